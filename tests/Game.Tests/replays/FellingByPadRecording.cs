using Orvane.Tests.Support;

namespace Orvane.Tests.Replays;

/// <summary>
/// A new player with nothing but a gamepad, played through the test host on the real content with
/// seed 1 and recorded as the input script replays/felling-by-pad.txt: the stick walks him into the
/// nearest tree, the shoulder buttons fell it and the south button reads the tutorial and collects
/// the logs; the stick takes him to the heaps and on to the first house until it reaches its
/// first construction state. With ORVANE_RECORD_REPLAYS=1 it writes the script into the repository.
/// </summary>
public sealed class FellingByPadRecording
{
    public const int Seed = 1;
    public const string FileName = "felling-by-pad.txt";

    /// <summary>Frames the replay is run for: the recording's length and a few seconds to spare.</summary>
    public const int ReplayFrames = 2100;

    [Fact]
    public void A_player_with_only_a_gamepad_wins_a_felling_and_carries_its_logs_to_the_first_house()
    {
        using var player = new ScriptedPlayer(Seed, byPad: true);
        var host = player.Host;
        FirstHouseRecording.PlayToTheFirstHouse(player, () =>
        {
            player.Confirm();
            Assert.False(ScriptedPlayer.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        });

        Assert.Empty(host.Log.Problems);
        // Not one key or tap: the gamepad alone.
        Assert.DoesNotContain(player.Input.Lines, line => line.Contains(" key ", StringComparison.Ordinal) || (line.Contains(" down ", StringComparison.Ordinal) && !line.Contains(" pad ", StringComparison.Ordinal)));
        Assert.True(host.FrameCount + 300 < ReplayFrames, $"The play took {host.FrameCount} frames; raise ReplayFrames.");
        player.Save(FileName, [
            "# A new player with only a gamepad: the stick walks to the nearest tree, the shoulders fell it,",
            "# the south button reads the tutorial and collects; then the stick carries the logs to the first",
            "# house until its first construction state. Replay it headless on an empty data folder:",
            "#   dotnet run --project src/App -- --headless --seed 1 --frames " + ReplayFrames + " --input replays/felling-by-pad.txt --data-dir /tmp/felling-by-pad",
            "# Made by tests/Game.Tests/replays/FellingByPadRecording.cs (ORVANE_RECORD_REPLAYS=1 dotnet test); record it again when the content changes.",
        ]);
    }
}
