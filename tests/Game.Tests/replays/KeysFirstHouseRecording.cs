using Orvane.Device.SettingsWindow;
using Orvane.Engine.Core;
using Orvane.Game.Controls;
using Orvane.Tests.Support;

namespace Orvane.Tests.Replays;

/// <summary>
/// A new player with the keyboard alone, played through the test host on the real content with
/// seed 1 and recorded as replays/first-house-by-keys.txt: Escape opens the settings, the arrows
/// and Enter go to the controls page and bind the chops to J and L and the walk to I K J L, a
/// look at the accessibility page, Escape back out; then the new keys walk him into the nearest
/// tree, fell it, Enter collects, and they carry its logs to the first house until its first
/// construction state. With ORVANE_RECORD_REPLAYS=1 it writes the script into the repository.
/// </summary>
public sealed class KeysFirstHouseRecording
{
    public const int Seed = 1;
    public const string FileName = "first-house-by-keys.txt";

    /// <summary>Frames the replay is run for: the recording's length and a few seconds to spare.</summary>
    public const int ReplayFrames = 2400;

    [Fact]
    public void A_player_with_only_the_keyboard_rebinds_his_keys_and_plays_to_the_first_house_on_them()
    {
        using var player = new ScriptedPlayer(Seed);
        var host = player.Host;
        var input = player.Input;
        host.RunUntil(() => ScriptedPlayer.IsLocationPlayable, 15);
        host.RunFor(1);

        var window = ScriptedPlayer.Ui.SettingsView!;
        var controls = GameControls.Current;
        input.PressKey(Key.Escape);
        Assert.True(window.IsOpen);
        OpenPageFromMain(player, window, "Controls");
        var page = (ControlsPage)window.CurrentPage!.Content!;
        foreach (var (action, key) in new[] { (controls.ChopLeft, Key.J), (controls.ChopRight, Key.L), (controls.WalkUp, Key.I), (controls.WalkDown, Key.K), (controls.WalkLeft, Key.J), (controls.WalkRight, Key.L) })
        {
            var row = page.ActionRows[IndexOf(controls, action)];
            GoTo(player, window, row);
            input.PressKey(Key.Enter);
            Assert.Same(action, page.Waiting);
            input.PressKey(key);
            host.RunFor(0.3);
        }

        input.PressKey(Key.Escape);
        OpenPageFromMain(player, window, "Accessibility");
        host.RunFor(0.5);
        input.PressKey(Key.Escape);
        input.PressKey(Key.Escape);
        Assert.False(window.IsOpen);
        Assert.Equal([Key.J], controls.ChopLeft.Keys);
        Assert.Equal([Key.L], controls.WalkRight.Keys);

        player.Walker.WalkKeys = (Key.I, Key.K, Key.J, Key.L);
        player.ChopKeys = (Key.J, Key.L);
        FirstHouseRecording.PlayToTheFirstHouse(player, player.Confirm);

        Assert.Empty(host.Log.Problems);
        // The keyboard alone: not one tap, and none of the old walking or chopping keys.
        Assert.DoesNotContain(input.Lines, line => !line.Contains(" key ", StringComparison.Ordinal));
        Assert.DoesNotContain(input.Lines, line => line.EndsWith(" W", StringComparison.Ordinal) || line.EndsWith(" D", StringComparison.Ordinal) || line.EndsWith(" Left", StringComparison.Ordinal) || line.EndsWith(" Right", StringComparison.Ordinal));
        Assert.True(host.FrameCount + 300 < ReplayFrames, $"The play took {host.FrameCount} frames; raise ReplayFrames.");
        player.Save(FileName, [
            "# A new player with the keyboard alone: the settings' controls page binds the chops to J and L and",
            "# the walk to I K J L, a look at the accessibility page; then the new keys walk to the nearest tree,",
            "# fell it, Enter collects, and they carry the logs to the first house until its first construction",
            "# state. Replay it headless on an empty data folder:",
            "#   dotnet run --project src/App -- --headless --seed 1 --frames " + ReplayFrames + " --input replays/first-house-by-keys.txt --data-dir /tmp/first-house-by-keys",
            "# Made by tests/Game.Tests/replays/KeysFirstHouseRecording.cs (ORVANE_RECORD_REPLAYS=1 dotnet test); record it again when the content changes.",
        ]);
    }

    // From the main page: Down to the row that opens the page, Enter.
    private static void OpenPageFromMain(ScriptedPlayer player, SettingsWindow window, string title)
    {
        Assert.Same(window.MainPage, window.CurrentPage);
        var row = window.Rows.Single(r => r.Opens?.Title == title);
        GoTo(player, window, row);
        player.Input.PressKey(Key.Enter);
        Assert.Equal(title, window.CurrentPage!.Title);
    }

    private static void GoTo(ScriptedPlayer player, SettingsWindow window, SettingsRow row)
    {
        for (var guard = 0; window.Rows[window.Selected] != row && guard < 40; guard++)
        {
            player.Input.PressKey(Key.Down);
        }

        Assert.Same(row, window.Rows[window.Selected]);
    }

    private static int IndexOf(GameControls controls, KeyAction action)
    {
        for (var i = 0; i < controls.All.Count; i++)
        {
            if (controls.All[i] == action)
            {
                return i;
            }
        }

        throw new InvalidOperationException(action.Name);
    }
}
