using System.Numerics;
using System.Text;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Game.Controls;

/// <summary>
/// A key cap on screen that names the key bound to its action now: when the player binds another,
/// the cap's text (and its width) is made again once, on the next frame; a frame without a change
/// only compares two numbers and the device. Given a <see cref="Pad"/> text, the cap reads it while
/// the gamepad was the last thing used (its buttons are fixed, so the text is made once).
/// </summary>
public sealed class KeyCap : Component
{
    /// <summary>The cap's height in canvas units; a letter is about three fifths of the font wide.</summary>
    public const float Height = 60f;
    public const float FontSize = 34f;

    private static readonly string[] _names = BuildNames();

    private int _shownVersion = -1;
    private InputDevice _shownDevice;

    public KeyAction? Action { get; set; }

    /// <summary>The cap's text.</summary>
    public Text? Label { get; set; }

    /// <summary>What the cap reads while the gamepad was used last; null keeps the keys.</summary>
    public string? Pad { get; set; }

    /// <summary>Whether the cap names every key of its action ("←  A"), not only the first.</summary>
    public bool ShowsEveryKey { get; set; }

    /// <summary>A key as its cap reads it: "Enter", "Esc", "2", "K", "←".</summary>
    public static string KeyName(Key key) => (uint)key < (uint)_names.Length ? _names[(int)key] : key.ToString();

    /// <summary>The width a cap needs for <paramref name="text"/>, never narrower than it is tall.</summary>
    public static float WidthFor(string text) => MathF.Max(Height + 6f, (text.Length * FontSize * 0.64f) + 40f);

    /// <summary>What the cap reads for <paramref name="action"/>'s keys now.</summary>
    public static string TextFor(KeyAction action, bool everyKey)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!everyKey || action.Keys.Length == 1)
        {
            return KeyName(action.Primary);
        }

        var text = new StringBuilder();
        foreach (var key in action.Keys)
        {
            text.Append(text.Length == 0 ? "" : "  ").Append(KeyName(key));
        }

        return text.ToString();
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    private static string[] BuildNames()
    {
        var keys = Enum.GetValues<Key>();
        var names = new string[keys.Length];
        foreach (var key in keys)
        {
            names[(int)key] = key switch
            {
                Key.Escape => "Esc",
                Key.Left => "\u2190",
                Key.Right => "\u2192",
                Key.Up => "\u2191",
                Key.Down => "\u2193",
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
                _ => key.ToString(),
            };
        }

        return names;
    }

    private void Refresh()
    {
        var device = Input.LastDevice;
        if (Action is not { } action || (action.Owner.Version == _shownVersion && device == _shownDevice))
        {
            return;
        }

        _shownVersion = action.Owner.Version;
        _shownDevice = device;
        var text = device == InputDevice.Gamepad && Pad is { } pad ? pad : TextFor(action, ShowsEveryKey);
        if (Label is { } label && label.Value != text)
        {
            label.Value = text;
            var rect = RectTransform.Of(GameObject);
            rect.SizeDelta = new Vector2(WidthFor(text), rect.SizeDelta.Y);
        }
    }
}
