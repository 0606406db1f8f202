/*
 * Checks the text format of recorded input and its playback. InputScript.Parse turns lines of a
 * time and an action into events, refusing bad lines with a FormatException that names the line,
 * and FeedUntil then hands the events to an InputState as time passes. Playback moves forward
 * only: an event is fed once, and times in a script may repeat but not decrease.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.Hosting;

public class InputScriptTests
{
    /// <summary>
    /// Action words and key or button names match in any letter case, and runs of spaces or tabs
    /// count as one gap. Times are plain floating-point numbers, so 1e1 means 10 seconds. A pointer
    /// may lie at negative coordinates.
    /// </summary>
    public static TheoryData<string, InputScriptEvent> GoodLines => new()
    {
        { "0.5 down 540 960", InputScriptEvent.Pointer(0.5, PointerEventKind.Down, new Vector2(540, 960)) },
        { "1 move 10.25 -3", InputScriptEvent.Pointer(1, PointerEventKind.Move, new Vector2(10.25f, -3)) },
        { "  2.0\tUP  0 1920  ", InputScriptEvent.Pointer(2, PointerEventKind.Up, new Vector2(0, 1920)) },
        { "0 key down Space", InputScriptEvent.KeyChange(0, Key.Space, true) },
        { "3 KEY UP escape", InputScriptEvent.KeyChange(3, Key.Escape, false) },
        { "4 key down Digit3", InputScriptEvent.KeyChange(4, Key.Digit3, true) },
        { "1e1 key down F11", InputScriptEvent.KeyChange(10, Key.F11, true) },
        { "5 focus out", InputScriptEvent.FocusChange(5, false) },
        { "6 FOCUS In", InputScriptEvent.FocusChange(6, true) },
        { "7 pad down FaceSouth", InputScriptEvent.PadButtonChange(7, PadButton.FaceSouth, true) },
        { "7 PAD UP leftshoulder", InputScriptEvent.PadButtonChange(7, PadButton.LeftShoulder, false) },
        { "8 stick -0.5 1", InputScriptEvent.StickChange(8, new Vector2(-0.5f, 1f)) },
        { "9 pad unplug", InputScriptEvent.PadPlug(9, false) },
        { "9 pad Plug", InputScriptEvent.PadPlug(9, true) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Reads_good_lines(string line, InputScriptEvent expected)
    {
        var script = InputScript.Parse(line);
        Assert.Equal([expected], script.Events);
    }

    /// <summary>
    /// Names must be spelled as names: "3" and "A,B" are refused although .NET enum parsing would
    /// take a number or a comma list, and None is no key. Numbers use a point, not a comma, and
    /// must be finite; a stick axis of 1.5 is out of range, while 1 is accepted.
    /// </summary>
    [Theory]
    [InlineData("down 540 960")]
    [InlineData("-1 down 540 960")]
    [InlineData("NaN down 1 1")]
    [InlineData("Infinity down 1 1")]
    [InlineData("0,5 down 540 960")]
    [InlineData("1 tap 540 960")]
    [InlineData("1 down 540")]
    [InlineData("1 down 540 960 7")]
    [InlineData("1 down x 960")]
    [InlineData("1 down 540 Infinity")]
    [InlineData("1 key down")]
    [InlineData("1 key press Space")]
    [InlineData("1 key down Spacebar")]
    [InlineData("1 key down None")]
    [InlineData("1 key down 3")]
    [InlineData("1 key down A,B")]
    [InlineData("1 key down Space extra")]
    [InlineData("1 focus")]
    [InlineData("1 focus lost")]
    [InlineData("1 focus out now")]
    [InlineData("1 pad down")]
    [InlineData("1 pad down South")]
    [InlineData("1 pad down 0")]
    [InlineData("1 pad press FaceSouth")]
    [InlineData("1 pad unplug now")]
    [InlineData("1 stick 0")]
    [InlineData("1 stick 0 1.5")]
    [InlineData("1 stick NaN 0")]
    [InlineData("1 stick 0 0 0")]
    public void Rejects_a_bad_line_naming_its_number(string line)
    {
        // A comment and a good line come first, so the bad line is number 3 only if comments are
        // counted. The good line is at time 0, so a line starting at 1 cannot fail for going
        // backwards.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse("# a session\n0 move 1 1\n" + line, "play.txt"));
        Assert.StartsWith("play.txt, line 3:", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Rejects_time_going_backwards_but_allows_equal_times()
    {
        var equal = InputScript.Parse("1 down 5 5\n1 up 5 5");
        Assert.Equal(2, equal.Events.Count);

        // The blank line counts and each \r\n ends just one line, which makes the 0.5 line number
        // 3. Without a file name the message still gives the number.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse("1 down 5 5\r\n\r\n0.5 up 5 5\r\n"));
        Assert.Contains("line 3", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Feeds_each_event_once_when_its_time_has_come()
    {
        var script = InputScript.Parse("""
            # tap the left half, then press space
            0.10 down 100 900
            0.10 up 100 900

            0.50 key down Space
            0.50 pad down DpadLeft
            0.50 stick 0 -1
            """);
        var input = new InputState();
        var seen = new List<string>();
        input.PointerChanged += e => seen.Add($"{e.Kind} {e.Position.X}");
        input.KeyChanged += e => seen.Add($"{e.Key} {(e.IsDown ? "down" : "up")}");

        Assert.Equal(0, script.FeedUntil(0.05, input));
        // The limit is inclusive: events at exactly 0.10 are fed by a call for 0.10, and the
        // return value is how many were fed.
        Assert.Equal(2, script.FeedUntil(0.10, input));
        Assert.Equal(0, script.FeedUntil(0.20, input));
        input.BeginFrame();
        Assert.Equal(["Down 100", "Up 100"], seen);
        Assert.False(script.IsFinished);

        // A jump far past the last event still feeds the three that remain, so a slow frame loses
        // no input.
        Assert.Equal(3, script.FeedUntil(10, input));
        Assert.True(script.IsFinished);
        Assert.Equal(0, script.FeedUntil(20, input));
        input.BeginFrame();
        // Five events were fed but three are listed, because the pad button and the stick do not
        // go through the pointer and key events; they are read from the state below.
        Assert.Equal(["Down 100", "Up 100", "Space down"], seen);
        Assert.True(input.PadButtonPressedThisFrame(PadButton.DpadLeft));
        Assert.Equal(new Vector2(0, -1), input.LeftStick);
    }
}
