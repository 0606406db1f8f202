using System.Globalization;
using Orvane.Engine.Core;
using Orvane.Testing;

namespace Orvane.Tests.Support;

/// <summary>
/// Input given to the test host and written down as an input script at the same moments, so the
/// app replays it frame for frame: an event fed before a frame carries the clock's time then,
/// rounded down to the millisecond (frames are far more than a millisecond apart).
/// </summary>
internal sealed class ScriptRecorder(TestHost host)
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void KeyDown(Key key)
    {
        host.KeyDown(key);
        Write("key down " + key);
    }

    public void KeyUp(Key key)
    {
        host.KeyUp(key);
        Write("key up " + key);
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        host.Step();
        KeyUp(key);
        host.Step();
    }

    public void PadDown(PadButton button)
    {
        host.PadDown(button);
        Write("pad down " + button);
    }

    public void PadUp(PadButton button)
    {
        host.PadUp(button);
        Write("pad up " + button);
    }

    /// <summary>Presses and releases a gamepad button over two frames.</summary>
    public void PressPad(PadButton button)
    {
        PadDown(button);
        host.Step();
        PadUp(button);
        host.Step();
    }

    /// <summary>Leans the left stick (x right, y up); the script holds the same two decimals the game is given.</summary>
    public void Stick(float x, float y)
    {
        var sx = (x + 0f).ToString("0.00", CultureInfo.InvariantCulture);
        var sy = (y + 0f).ToString("0.00", CultureInfo.InvariantCulture);
        host.MoveStick(float.Parse(sx, CultureInfo.InvariantCulture), float.Parse(sy, CultureInfo.InvariantCulture));
        Write("stick " + sx + " " + sy);
    }

    /// <summary>A finger down and up on a canvas point over two frames.</summary>
    public void Tap(float x, float y)
    {
        host.PointerDown(x, y);
        Write(string.Create(CultureInfo.InvariantCulture, $"down {x:0} {y:0}"));
        host.Step();
        host.PointerUp(x, y);
        Write(string.Create(CultureInfo.InvariantCulture, $"up {x:0} {y:0}"));
        host.Step();
    }

    /// <summary>A finger down and up on the centre of the shown UI element with this name.</summary>
    public void TapOn(string name)
    {
        var events = Orvane.Engine.Ui.EventSystem.Current;
        var element = events.FindElement(name) ?? throw new InvalidOperationException($"No shown UI element is named \"{name}\".");
        var at = events.CanvasToPointer(element.CanvasCenter);
        Tap(at.X, at.Y);
    }

    /// <summary>Another window comes to the front (false), or the game's is brought back (true).</summary>
    public void Focus(bool focused)
    {
        if (focused)
        {
            host.GainFocus();
        }
        else
        {
            host.LoseFocus();
        }

        Write(focused ? "focus in" : "focus out");
        host.Step();
    }

    private void Write(string what)
    {
        var time = Math.Floor(host.Host.RealTime * 1000.0) / 1000.0;
        _lines.Add(time.ToString("0.000", CultureInfo.InvariantCulture) + " " + what);
    }
}
