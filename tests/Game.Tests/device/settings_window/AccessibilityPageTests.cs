/*
 * Opens the settings window, changes the accessibility choices row by row or by click, and
 * compares the live settings, the row texts and the saved file. OpenPage walks to the page by
 * keyboard and leaves the focus on its first row, from which the key presses in the tests are
 * counted. The temporary folder carries window.json from one run to the next, so a second
 * SettingsPlay on it shows what was remembered. The pace theory needs no window and asks the
 * page's own function.
 */
using Newtonsoft.Json.Linq;
using Orvane.Device.SettingsWindow;
using Orvane.Engine.Core;
using Orvane.Testing;
using GameAudio = Orvane.Engine.Audio.Audio;
using Window = Orvane.Device.SettingsWindow.SettingsWindow;

namespace Orvane.Tests.Device.SettingsWindow;

/// <summary>The settings window's Accessibility page, worked by keyboard and by pointer, and what window.json keeps of it.</summary>
public sealed class AccessibilityPageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1f, 0.75f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.6f, 1f)] // an unlisted pace counts as the nearest
    public void Each_press_of_the_pace_goes_on_to_the_next_and_round(float pace, float next)
    {
        // The round is 1, 0.75, 0.5 and back to 1. A pace of 0.6 lies 0.1 from 0.5 and 0.15 from
        // 0.75, so it counts as 0.5 and goes on to 1.
        Assert.Equal(next, AccessibilityPage.NextPace(pace));
    }

    [Fact]
    public void The_keyboard_sets_every_choice_on_the_page_and_the_next_run_has_them()
    {
        using (var play = new SettingsPlay(_folder.Path))
        {
            var page = OpenPage(play);
            // Enter and Space both press the focused row: 1 to 0.75, then 0.75 to 0.5.
            play.Host.PressKey(Key.Enter);
            play.Host.PressKey(Key.Space);
            Assert.Equal(0.5f, Accessibility.TimerPace);
            Assert.Equal("50%", play.RowValue(page.TimerPaceRow).Value);

            play.Host.PressKey(Key.Down);
            play.Host.PressKey(Key.Enter);
            play.Host.PressKey(Key.Down);
            play.Host.PressKey(Key.Enter);
            Assert.Equal((true, true), (Accessibility.ReducedMotion, Accessibility.LargerText));

            // The effects' volume is the main page's own, shown here beside the interface's.
            play.Host.PressKey(Key.Down);
            // One press to the left takes a tenth off: the effects go from 1 to 0.9, and the four
            // presses on the next row take the interface from 1 to 0.6.
            play.Host.PressKey(Key.Left);
            play.Host.PressKey(Key.Down);
            for (var i = 0; i < 4; i++)
            {
                play.Host.PressKey(Key.Left);
            }

            // Compared without a tolerance, so the stepped volumes must land on exactly these
            // floats and not on a sum that drifted.
            Assert.Equal((0.9f, 0.6f), (GameAudio.EffectsVolume, GameAudio.InterfaceVolume));
            Assert.Equal(("90%", "60%"), (play.RowValue(page.EffectsVolumeRow).Value, play.RowValue(page.InterfaceVolumeRow).Value));

            // Back to the main page, whose volume row shows the same effects volume; then closed.
            play.Host.PressKey(Key.Escape);
            Assert.Equal("90%", play.RowValue(play.Window.VolumeRow).Value);
            play.Host.PressKey(Key.Escape);
            Assert.False(play.Window.IsOpen);
            Assert.Empty(play.Game.Errors);
        }

        // Read after the first run is disposed, so saving at any time up to its end is enough.
        var saved = JObject.Parse(File.ReadAllText(Path.Combine(_folder.Path, "window.json")));
        Assert.Equal(
            (0.5f, true, true, 0.9f, 0.6f),
            ((float)saved["TimerPace"]!, (bool)saved["ReducedMotion"]!, (bool)saved["LargerText"]!, (float)saved["EffectsVolume"]!, (float)saved["InterfaceVolume"]!));

        using var again = new SettingsPlay(_folder.Path);
        var shown = OpenPage(again);
        Assert.Equal(
            ["50%", Window.OnText, Window.OnText, "90%", "60%"],
            [again.RowValue(shown.TimerPaceRow).Value, again.RowValue(shown.ReducedMotionRow).Value, again.RowValue(shown.LargerTextRow).Value, again.RowValue(shown.EffectsVolumeRow).Value, again.RowValue(shown.InterfaceVolumeRow).Value]);
    }

    [Fact]
    public void A_window_json_without_the_choices_opens_the_page_on_the_usual_pace_all_off_and_full_volumes()
    {
        // Must be written before the game starts. It holds an effects volume but no interface
        // volume, so the page has to show 50% beside a default 100%: missing entries are filled in
        // without touching those present.
        File.WriteAllText(Path.Combine(_folder.Path, "window.json"), """{ "Width": 540, "Height": 960, "Muted": false, "EffectsVolume": 0.5 }""");
        using var play = new SettingsPlay(_folder.Path);

        var page = OpenPage(play);

        Assert.Equal(
            ["100%", Window.OffText, Window.OffText, "50%", "100%"],
            [play.RowValue(page.TimerPaceRow).Value, play.RowValue(page.ReducedMotionRow).Value, play.RowValue(page.LargerTextRow).Value, play.RowValue(page.EffectsVolumeRow).Value, play.RowValue(page.InterfaceVolumeRow).Value]);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void The_pointer_works_the_page_too()
    {
        using var play = new SettingsPlay(_folder.Path);
        OpenPage(play);

        // One click on each switch, so the pace moves a single step, from 1 to 0.75.
        play.Host.ClickOn("TimerPaceSwitch");
        play.Host.ClickOn("ReducedMotionSwitch");
        play.Host.ClickOn("LargerTextSwitch");

        Assert.Equal((0.75f, true, true), (Accessibility.TimerPace, Accessibility.ReducedMotion, Accessibility.LargerText));
        play.Host.ClickOn("BackBtn");
        Assert.Equal(play.Window.MainPage, play.Window.CurrentPage);
    }

    /// <summary>Opens the window and its Accessibility page by keyboard: up from the first row round to the row before Close.</summary>
    private static AccessibilityPage OpenPage(SettingsPlay play)
    {
        // Escape opens the window only while it is closed; in an open one it goes back a page or
        // closes it. Call this with the window shut.
        play.Host.PressKey(Key.Escape);
        play.Host.PressKey(Key.Up);
        play.Host.PressKey(Key.Up);
        play.Host.PressKey(Key.Enter);
        var page = play.Window.CurrentPage!.GetComponent<AccessibilityPage>();
        // Fails here if the order of the main page's rows changes and the key presses lead to some
        // other page.
        Assert.NotNull(page);
        return page;
    }
}
