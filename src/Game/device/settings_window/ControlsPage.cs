using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Controls;

namespace Orvane.Device.SettingsWindow;

/// <summary>
/// The settings window's controls page: a row for every action with the keys bound to it. Pressing
/// a row waits for a key and binds it (a key another action has is swapped with it); Escape while
/// waiting gives the wait up, and the Reset row puts every key back. The line at the bottom says
/// what is awaited or what the last key did.
/// </summary>
public sealed class ControlsPage : Component, ISettingsPageContent
{
    public const string WaitingText = "Press a key";
    public const string HintText = "Enter or a click: choose a key. Esc goes back";
    public const string ResetText = "Every key is back as it was at the start";

    private readonly List<(Button Button, Action Press)> _listened = new(16);
    private SettingsRow[] _rows = [];
    private KeyAction[] _actions = [];
    private string[] _waitingTexts = [];
    private GameControls? _controls;
    private int _shownVersion = -1;

    /// <summary>The action the page waits for a key for, or null.</summary>
    public KeyAction? Waiting { get; private set; }

    /// <summary>The line under the rows.</summary>
    public Text? Status { get; set; }

    public SettingsRow? ResetRow { get; set; }

    /// <summary>The rows of the actions, each beside the action it binds, in the page's order.</summary>
    public IReadOnlyList<SettingsRow> ActionRows => _rows;

    /// <summary>Gives the page its actions' rows; each row's button starts the wait for its action.</summary>
    public void SetActions(GameControls controls, SettingsRow[] rows)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(rows);
        if (rows.Length != controls.All.Count)
        {
            throw new ArgumentException("One row for each action.", nameof(rows));
        }

        _controls = controls;
        _rows = rows;
        _actions = [.. controls.All];
        _waitingTexts = new string[_actions.Length];
        for (var i = 0; i < _actions.Length; i++)
        {
            _waitingTexts[i] = "Press a key for " + _actions[i].Title + " (Esc cancels)";
        }
    }

    public void PageOpened()
    {
        StopWaiting();
        if (Status is { } status)
        {
            status.Value = HintText;
        }

        ShowKeys(force: true);
    }

    public void PageClosed() => StopWaiting();

    public bool TakeKeys()
    {
        ShowKeys(force: false);
        if (Waiting is not { } action || _controls is null)
        {
            return false;
        }

        var input = Input.State;
        var key = input.FirstKeyPressedThisFrame();
        if (key == Key.None)
        {
            // Nothing else moves while the page waits for its key.
            return true;
        }

        input.ConsumeKeyPress(key);
        if (key == SettingsKeys.OpenClose)
        {
            StopWaiting();
            SetStatus(HintText);
            return true;
        }

        var result = _controls.Bindings.Rebind(action, key);
        StopWaiting();
        SetStatus(Describe(result));
        ShowKeys(force: true);
        return true;
    }

    /// <summary>Waits for the key to bind to the action at <paramref name="index"/> of the page's list.</summary>
    public void StartWaiting(int index)
    {
        if ((uint)index >= (uint)_actions.Length || _controls is null)
        {
            return;
        }

        StopWaiting();
        Waiting = _actions[index];
        _controls.Bindings.IsWaitingForKey = true;
        if (_rows[index].Value is { } value)
        {
            value.Value = WaitingText;
        }

        SetStatus(_waitingTexts[index]);
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < _rows.Length; i++)
        {
            if (_rows[i].Button is { } button)
            {
                var index = i;
                Action press = () => StartWaiting(index);
                button.Clicked += press;
                _listened.Add((button, press));
            }
        }

        if (ResetRow?.Button is { } reset)
        {
            reset.Clicked += ResetKeys;
            _listened.Add((reset, ResetKeys));
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var (button, press) in _listened)
        {
            button.Clicked -= press;
        }

        _listened.Clear();
        StopWaiting();
    }

    protected override void OnDisabled() => StopWaiting();

    private static string Describe(RebindResult result) => result.Outcome switch
    {
        RebindOutcome.Swapped => result.Action.Title + ": " + KeyCap.KeyName(result.Key) + ", taken from " + result.Other!.Title,
        RebindOutcome.Refused when result.Other is { } other => KeyCap.KeyName(result.Key) + " stays with " + other.Title + ": it would have no key left",
        RebindOutcome.Refused => result.Action.Title + " cannot take " + KeyCap.KeyName(result.Key),
        _ => result.Action.Title + ": " + KeyCap.KeyName(result.Key),
    };

    private void ResetKeys()
    {
        StopWaiting();
        _controls?.Bindings.Reset();
        SetStatus(ResetText);
        ShowKeys(force: true);
    }

    private void StopWaiting()
    {
        if (Waiting is null)
        {
            return;
        }

        Waiting = null;
        if (_controls is not null)
        {
            _controls.Bindings.IsWaitingForKey = false;
        }

        ShowKeys(force: true);
    }

    private void SetStatus(string text)
    {
        if (Status is { } status)
        {
            status.Value = text;
        }
    }

    // Each row's keys, written again only when a binding changed.
    private void ShowKeys(bool force)
    {
        if (_controls is null || (!force && _controls.Bindings.Version == _shownVersion))
        {
            return;
        }

        _shownVersion = _controls.Bindings.Version;
        for (var i = 0; i < _rows.Length; i++)
        {
            if (_rows[i].Value is { } value && _actions[i] != Waiting)
            {
                var text = KeyCap.TextFor(_actions[i], everyKey: true);
                if (value.Value != text)
                {
                    value.Value = text;
                }
            }
        }
    }
}
