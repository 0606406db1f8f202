/*
 * Rebinds keys on the controls page the way a player does: pick an action's row, press Enter,
 * press the new key. Each test then compares the bindings in GameControls.Current with the row
 * texts and the status line. OpenControls puts the focus on the first action, Down moves it, and
 * IndexOf turns an action into its row, which works because the rows follow the order of
 * GameControls.Current.All. The temporary folder lets a second run read the window.json that the
 * first one wrote, or one the test wrote itself.
 */
using Orvane.Device.SettingsWindow;
using Orvane.Engine.Audio;
using Orvane.Engine.Core;
using Orvane.Game.Controls;
using Orvane.Testing;

namespace Orvane.Tests.Device.SettingsWindow;

/// <summary>The controls page by keyboard: choosing a key, a swap, giving the wait up, a reset, and what window.json keeps.</summary>
public sealed class ControlsPageTests : IDisposable
{
    /// <summary>
    /// Serves both as the index into ActionRows and as the number of Down presses from the first
    /// row.
    /// </summary>
    private const int ChopRightRow = 1;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_key_chosen_for_an_action_is_swapped_with_the_action_that_had_it_and_a_restart_remembers_it()
    {
        using (var play = new SettingsPlay(_folder.Path))
        {
            var page = OpenControls(play);
            Down(play, ChopRightRow);
            play.Host.PressKey(Key.Enter);
            // After Enter the page holds the action itself as the one waiting, and the next key
            // pressed is its answer.
            Assert.Same(GameControls.Current.ChopRight, page.Waiting);
            Assert.Equal(ControlsPage.WaitingText, page.ActionRows[ChopRightRow].Value!.Value);

            play.Host.PressKey(Key.A);

            var controls = GameControls.Current;
            Assert.Null(page.Waiting);
            // Chop right had Right and D and now has A alone. Chop left gives up A and gets Right
            // in its place, so neither is left without a key.
            Assert.Equal([Key.A], controls.ChopRight.Keys);
            Assert.Equal([Key.Left, Key.Right], controls.ChopLeft.Keys);
            // Walk left keeps its A: walking and chopping may share a key, so the swap touches the
            // chop actions only.
            Assert.Equal([Key.A, Key.Left], controls.WalkLeft.Keys);
            Assert.Equal("A", page.ActionRows[ChopRightRow].Value!.Value);
            Assert.Equal("\u2190  \u2192", page.ActionRows[0].Value!.Value);
            Assert.Equal("Chop right: A, taken from Chop left", page.Status!.Value);
            Assert.Empty(play.Game.Errors);
        }

        // Read after the first run has closed; the changed action is stored under its own id.
        Assert.Contains("\"chop_right\"", File.ReadAllText(Path.Combine(_folder.Path, "window.json")), StringComparison.Ordinal);
        using (var play = new SettingsPlay(_folder.Path))
        {
            Assert.Equal([Key.A], GameControls.Current.ChopRight.Keys);
            Assert.Equal([Key.Left, Key.Right], GameControls.Current.ChopLeft.Keys);

            // Reset: Up from the first row goes round to Back, once more to Reset.
            var page = OpenControls(play);
            play.Host.PressKey(Key.Up);
            play.Host.PressKey(Key.Up);
            play.Host.PressKey(Key.Enter);
            Assert.All(GameControls.Current.All, a => Assert.True(a.IsAtDefaults, a.Name));
            Assert.Equal(ControlsPage.ResetText, page.Status!.Value);
            Assert.Equal("\u2192  D", page.ActionRows[ChopRightRow].Value!.Value);
        }

        // With all actions back at their defaults the file has no section for keys at all.
        Assert.DoesNotContain("\"Keys\"", File.ReadAllText(Path.Combine(_folder.Path, "window.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_gives_the_wait_up_and_the_keys_the_page_waits_for_do_nothing_else()
    {
        using var play = new SettingsPlay(_folder.Path);
        var page = OpenControls(play);
        var controls = GameControls.Current;

        play.Host.PressKey(Key.Enter);
        // While the page waits, Escape answers the wait and does not also go back, so the title is
        // still that of the controls page.
        play.Host.PressKey(Key.Escape);
        Assert.Null(page.Waiting);
        Assert.False(controls.Bindings.IsWaitingForKey);
        Assert.Equal(SettingsBuilderTitles.Controls, play.Window.CurrentPage!.Title);
        Assert.All(controls.All, a => Assert.True(a.IsAtDefaults, a.Name));

        // M and F11 chosen as keys are the answers: nothing mutes or goes fullscreen.
        Down(play, IndexOf(controls.WalkUp));
        play.Host.PressKey(Key.Enter);
        // M belonged to Mute, so Mute receives W, the key that Walk up gives away.
        play.Host.PressKey(Key.M);
        Assert.False(Audio.Muted);
        Assert.Equal([Key.M], controls.WalkUp.Keys);
        Assert.Equal([Key.W], controls.Mute.Keys);
        play.Host.PressKey(Key.Enter);
        // The same swap again: F11 comes from Fullscreen, which gets the M that Walk up held until
        // now.
        play.Host.PressKey(Key.F11);
        Assert.False(Display.Fullscreen);
        Assert.Equal([Key.F11], controls.WalkUp.Keys);
        Assert.Equal([Key.M], controls.Fullscreen.Keys);

        // M for the chop would leave the mute, live everywhere, with no key free of the walk's: refused.
        play.Host.PressKey(Key.Up);
        play.Host.PressKey(Key.Up);
        play.Host.PressKey(Key.Enter);
        // The focus is now on Chop left, two rows above Walk up. W has been Mute's only key since
        // the first swap, and the keys Chop left could give for it are used by the walk, so the
        // swap is refused and both keep what they have.
        play.Host.PressKey(Key.W);
        Assert.Equal(GameControls.Defaults.ChopLeft, controls.ChopLeft.Keys);
        Assert.Equal("W stays with Mute: it would have no key left", page.Status!.Value);

        // Escape after the wait goes back a page, and the window still works.
        play.Host.PressKey(Key.Escape);
        Assert.Same(play.Window.MainPage, play.Window.CurrentPage);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void A_key_a_window_s_button_cannot_take_is_refused_and_said()
    {
        using var play = new SettingsPlay(_folder.Path);
        var page = OpenControls(play);
        var keepGoing = IndexOf(GameControls.Current.KeepGoing);
        Down(play, keepGoing);

        play.Host.PressKey(Key.Enter);
        play.Host.PressKey(Key.Space);

        // A refusal leaves the old key in place, and the row goes from the waiting text back to
        // showing K.
        Assert.Equal([Key.K], GameControls.Current.KeepGoing.Keys);
        Assert.Equal("Keep going cannot take Space", page.Status!.Value);
        Assert.Equal("K", page.ActionRows[keepGoing].Value!.Value);
    }

    [Theory]
    [InlineData("{ \"Width\": 540, \"Height\": 960 }", null, 0)]
    [InlineData("{ \"Width\": 540, \"Height\": 960, \"Keys\": { \"chop_left\": [\"Banana\"], \"walk_up\": [\"I\"] } }", "chop_left", 1)]
    [InlineData("{ \"Width\": 540, \"Height\": 960, \"Keys\": { \"walk_up\": [\"I\"], \"from_later\": [\"Q\"] } }", null, 0)]
    [InlineData("{ \"Width\": 540, \"Height\": 960, \"Keys\": \"I\" }", "Keys", 1)]
    public void A_window_json_without_keys_or_with_a_broken_entry_gives_the_defaults_for_those(string json, string? broken, int errors)
    {
        File.WriteAllText(Path.Combine(_folder.Path, "window.json"), json);
        using var play = new SettingsPlay(_folder.Path);
        var controls = GameControls.Current;

        var walkUp = json.Contains("walk_up", StringComparison.Ordinal) && broken != "Keys" ? [Key.I] : GameControls.Defaults.WalkUp;
        Assert.Equal(walkUp, controls.WalkUp.Keys);
        Assert.Equal(GameControls.Defaults.ChopLeft, controls.ChopLeft.Keys);
        // Counts only the lines logged by the key bindings, so an error from elsewhere does not
        // upset the number.
        var lines = play.Game.Errors.Where(l => l.Contains("KeyBindings::", StringComparison.Ordinal)).ToList();
        Assert.Equal(errors, lines.Count);
        if (broken is not null)
        {
            Assert.Contains(broken, lines[0], StringComparison.Ordinal);
        }

        // The page shows what holds.
        var page = OpenControls(play);
        Assert.Equal(KeyCap.TextFor(controls.WalkUp, everyKey: true), page.ActionRows[IndexOf(controls.WalkUp)].Value!.Value);
    }

    /// <summary>
    /// The result is used as a row index and as a count of key presses, so an action that is not
    /// listed throws with its name instead of returning a number that would lead to the wrong row.
    /// </summary>
    private static int IndexOf(KeyAction action)
    {
        var all = GameControls.Current.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] == action)
            {
                return i;
            }
        }

        throw new InvalidOperationException(action.Name);
    }

    /// <summary>
    /// Expects the window closed, since Escape is what opens it here. On return the focus is on the
    /// first action row, so Enter pressed straight away rebinds Chop left.
    /// </summary>
    private static ControlsPage OpenControls(SettingsPlay play)
    {
        play.Host.PressKey(Key.Escape);
        play.Host.ClickOn("ControlsBtn");
        var page = play.Window.CurrentPage!;
        Assert.Equal(SettingsBuilderTitles.Controls, page.Title);
        return (ControlsPage)page.Content!;
    }

    /// <summary>
    /// Counts from the row that has the focus now, not from the top; 0 presses nothing.
    /// </summary>
    private static void Down(SettingsPlay play, int rows)
    {
        for (var i = 0; i < rows; i++)
        {
            play.Host.PressKey(Key.Down);
        }
    }

    private static class SettingsBuilderTitles
    {
        /// <summary>
        /// Taken from the window's builder, so the checks follow if the title is reworded.
        /// </summary>
        public const string Controls = Orvane.Content.Scenes.SettingsWindowBuilder.ControlsTitle;
    }
}
