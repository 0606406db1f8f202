namespace Orvane.Engine.Core;

/// <summary>
/// One thing the player does with a key (chop on the left, walk up, mute), the keys bound to it
/// now and the ones it starts with. Two actions of the same <see cref="Scope"/>, or one of them
/// live <see cref="KeyBindings.Everywhere"/>, never share a key: binding one takes the key away
/// from the other. Read it every frame: it allocates nothing.
/// </summary>
public sealed class KeyAction
{
    private readonly Key[] _refused;

    internal KeyAction(KeyBindings owner, int index, string name, string title, string scope, Key[] defaults, Key[] refused)
    {
        Owner = owner;
        Index = index;
        Name = name;
        Title = title;
        Scope = scope;
        Defaults = defaults;
        Keys = defaults;
        _refused = refused;
    }

    /// <summary>Its name in window.json, "chop_left".</summary>
    public string Name { get; }

    /// <summary>Its name on the controls page, "Chop left".</summary>
    public string Title { get; }

    /// <summary>When it is live: actions live at the same time never share a key.</summary>
    public string Scope { get; }

    /// <summary>The keys it starts with, and gets back on a reset.</summary>
    public Key[] Defaults { get; }

    /// <summary>The keys bound to it now, the first of them the one its caps show; never empty.</summary>
    public Key[] Keys { get; internal set; }

    /// <summary>The first key bound, the one a cap shows.</summary>
    public Key Primary => Keys[0];

    public KeyBindings Owner { get; }

    internal int Index { get; }

    public bool IsAtDefaults => Same(Keys, Defaults);

    /// <summary>Whether any of its keys went down this frame.</summary>
    public bool WasPressed(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var keys = Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            if (input.KeyPressedThisFrame(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether any of its keys is held.</summary>
    public bool IsHeld(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var keys = Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            if (input.IsKeyDown(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes this frame's presses of its keys, so nothing later in the frame reads them.</summary>
    public void Consume(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var keys = Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            input.ConsumeKeyPress(keys[i]);
        }
    }

    public bool Has(Key key) => Array.IndexOf(Keys, key) >= 0;

    /// <summary>Whether this action never takes <paramref name="key"/> (a window's button never takes the keys that move the focus).</summary>
    public bool Refuses(Key key) => key == Key.None || Array.IndexOf(_refused, key) >= 0;

    /// <summary>Whether this action and <paramref name="other"/> can be live at the same moment.</summary>
    public bool MeetsWith(KeyAction other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return other != this && (Scope == other.Scope || Scope == KeyBindings.Everywhere || other.Scope == KeyBindings.Everywhere);
    }

    public override string ToString() => Name;

    internal static bool Same(Key[] a, Key[] b) => a.AsSpan().SequenceEqual(b);
}
