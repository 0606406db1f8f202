using Newtonsoft.Json.Linq;

namespace Orvane.Engine.Core;

/// <summary>
/// The keys of the player's choosing: every rebindable action with the keys bound to it, one table
/// per running host (so every test starts from the defaults). The engine defines its own actions
/// (fullscreen), the game its; each takes the keys window.json remembers for it when it is defined.
/// Binding a key that another action live at the same moment uses swaps the two, so no key ever
/// does two things at once.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>The scope of actions that are live at every moment (mute, fullscreen).</summary>
    public const string Everywhere = "everywhere";

    private readonly List<KeyAction> _actions = new(16);

    // What window.json said, by action; entries no action of this run claims are written back as they were.
    private Dictionary<string, JToken> _saved = new(StringComparer.Ordinal);

    public KeyBindings()
    {
        Fullscreen = Define("fullscreen", "Fullscreen", Everywhere, [Display.FullscreenKey]);
    }

    /// <summary>Borderless fullscreen on and off, anywhere.</summary>
    public KeyAction Fullscreen { get; }

    public IReadOnlyList<KeyAction> Actions => _actions;

    /// <summary>Goes up by one on every change of a binding, so what shows a key can tell it must look again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Set while the controls page waits for the key to bind: the key pressed then is the player's
    /// answer, and does nothing else (F11 does not go fullscreen, M does not mute).
    /// </summary>
    public bool IsWaitingForKey { get; set; }

    /// <summary>Raised after a binding changed, with the action whose keys the player chose (null for a reset).</summary>
    public event Action<KeyAction?>? Changed;

    /// <summary>
    /// Defines an action with its keys, or gives back the one already defined by that name. A
    /// remembered binding replaces the defaults; a broken one is said in one line and the
    /// defaults kept.
    /// </summary>
    public KeyAction Define(string name, string title, string scope, Key[] defaults, Key[]? refused = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(scope);
        ArgumentNullException.ThrowIfNull(defaults);
        if (Find(name) is { } known)
        {
            return known;
        }

        if (defaults.Length == 0)
        {
            throw new ArgumentException("An action needs at least one key.", nameof(defaults));
        }

        var action = new KeyAction(this, _actions.Count, name, title ?? name, scope, [.. defaults], refused is null ? [] : [.. refused]);
        _actions.Add(action);
        if (_saved.TryGetValue(name, out var entry))
        {
            if (TryRead(entry, action, out var keys, out var problem))
            {
                action.Keys = keys;
            }
            else
            {
                Log.Error($"[{nameof(KeyBindings)}::{nameof(Define)}] window.json's keys for \"{name}\" {problem}; using the defaults ({string.Join(", ", action.Defaults)}).");
            }

            _saved.Remove(name);
        }

        return action;
    }

    public KeyAction? Find(string name)
    {
        foreach (var action in _actions)
        {
            if (action.Name == name)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> alone to <paramref name="action"/>. An action live at the same
    /// moment that had the key gets one of <paramref name="action"/>'s keys in its place (or keeps
    /// its other keys); when no swap leaves every action a key, nothing changes.
    /// </summary>
    public RebindResult Rebind(KeyAction action, Key key)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (action.Owner != this)
        {
            throw new ArgumentException("The action belongs to another table.", nameof(action));
        }

        if (action.Refuses(key))
        {
            return new RebindResult(RebindOutcome.Refused, action, key, null);
        }

        if (action.Keys is [var only] && only == key)
        {
            return new RebindResult(RebindOutcome.Unchanged, action, key, null);
        }

        // Plan every change first, so a swap that cannot be made changes nothing.
        var old = action.Keys;
        var planned = new Key[_actions.Count][];
        KeyAction? swappedWith = null;
        foreach (var other in _actions)
        {
            if (!other.MeetsWith(action) || !other.Has(key))
            {
                continue;
            }

            var given = FreeKeyFor(other, old, action);
            var keys = new List<Key>(other.Keys.Length);
            foreach (var k in other.Keys)
            {
                if (k != key)
                {
                    keys.Add(k);
                }
                else if (given != Key.None && !other.Has(given))
                {
                    keys.Add(given);
                }
            }

            if (keys.Count == 0)
            {
                return new RebindResult(RebindOutcome.Refused, action, key, other);
            }

            planned[other.Index] = [.. keys];
            swappedWith ??= other;
        }

        action.Keys = [key];
        foreach (var other in _actions)
        {
            if (planned[other.Index] is { } keys)
            {
                other.Keys = keys;
            }
        }

        Version++;
        Changed?.Invoke(action);
        return new RebindResult(swappedWith is null ? RebindOutcome.Bound : RebindOutcome.Swapped, action, key, swappedWith);
    }

    /// <summary>Every action back to its first keys.</summary>
    public void Reset()
    {
        foreach (var action in _actions)
        {
            action.Keys = action.Defaults;
        }

        Version++;
        Changed?.Invoke(null);
    }

    /// <summary>Takes the bindings window.json holds, for the actions defined from now on; anything but an object is said once and ignored.</summary>
    internal void LoadSaved(JToken? saved, string file)
    {
        _saved = new Dictionary<string, JToken>(StringComparer.Ordinal);
        if (saved is null || saved.Type == JTokenType.Null)
        {
            return;
        }

        if (saved is not JObject entries)
        {
            Log.Error($"[{nameof(KeyBindings)}::{nameof(LoadSaved)}] {file}'s \"Keys\" is not a list of actions and their keys; using the default keys.");
            return;
        }

        foreach (var (name, value) in entries)
        {
            if (value is not null)
            {
                _saved[name] = value;
            }
        }

        // Actions defined before the file was read (the engine's own) take theirs now.
        foreach (var action in _actions)
        {
            if (_saved.Remove(action.Name, out var entry))
            {
                if (TryRead(entry, action, out var keys, out var problem))
                {
                    action.Keys = keys;
                }
                else
                {
                    Log.Error($"[{nameof(KeyBindings)}::{nameof(LoadSaved)}] {file}'s keys for \"{action.Name}\" {problem}; using the defaults ({string.Join(", ", action.Defaults)}).");
                }
            }
        }
    }

    /// <summary>What window.json keeps: the actions not at their defaults, and entries of actions this run did not define, as they were.</summary>
    internal JObject? ToSaved()
    {
        var saved = new JObject();
        foreach (var (name, value) in _saved)
        {
            saved[name] = value.DeepClone();
        }

        foreach (var action in _actions)
        {
            if (!action.IsAtDefaults)
            {
                var keys = new JArray();
                foreach (var key in action.Keys)
                {
                    keys.Add(key.ToString());
                }

                saved[action.Name] = keys;
            }
        }

        return saved.Count == 0 ? null : saved;
    }

    private static bool TryRead(JToken entry, KeyAction action, out Key[] keys, out string problem)
    {
        keys = [];
        if (entry is not JArray array || array.Count == 0)
        {
            problem = "are not a list of key names";
            return false;
        }

        var read = new List<Key>(array.Count);
        foreach (var item in array)
        {
            var name = item.Type == JTokenType.String ? (string?)item : null;
            if (!TryParseKey(name, out var key))
            {
                problem = $"name the unknown key {Log.Excerpt(item.ToString(Newtonsoft.Json.Formatting.None))}";
                return false;
            }

            if (action.Refuses(key))
            {
                problem = $"name {key}, which it cannot take";
                return false;
            }

            if (!read.Contains(key))
            {
                read.Add(key);
            }
        }

        keys = [.. read];
        problem = "";
        return true;
    }

    /// <summary>A key by its name in the engine's list, in any case ("left", "Digit2"); never a number or None.</summary>
    public static bool TryParseKey(string? name, out Key key)
    {
        key = Key.None;
        return !string.IsNullOrEmpty(name)
            && char.IsLetter(name[0])
            && Enum.TryParse(name, ignoreCase: true, out key)
            && key != Key.None
            && Enum.IsDefined(key);
    }

    // One of the rebound action's old keys that <paramref name="other"/> can take without meeting a third action that has it.
    private Key FreeKeyFor(KeyAction other, Key[] candidates, KeyAction rebound)
    {
        foreach (var candidate in candidates)
        {
            if (other.Refuses(candidate))
            {
                continue;
            }

            var free = true;
            foreach (var third in _actions)
            {
                if (third != rebound && third.MeetsWith(other) && third.Has(candidate))
                {
                    free = false;
                    break;
                }
            }

            if (free)
            {
                return candidate;
            }
        }

        return Key.None;
    }
}

public enum RebindOutcome
{
    /// <summary>The key was free, and is the action's alone now.</summary>
    Bound,

    /// <summary>Another action had the key; it got one of the action's keys in its place.</summary>
    Swapped,

    /// <summary>The action already had that key alone.</summary>
    Unchanged,

    /// <summary>Nothing changed: the action cannot take the key, or the action that has it would be left with none.</summary>
    Refused,
}

/// <summary>What a rebind did: the action, the key, and the other action the key came from, if any.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, KeyAction Action, Key Key, KeyAction? Other);
