using Orvane.Engine.Core;
using Orvane.Engine.Storage;
using Orvane.Felling.Finish;
using Orvane.Game.Progression;
using Orvane.Game.Utils;

namespace Orvane.Analytic;

/// <summary>The persistent felling counters behind the analytics events, and the names the events use.</summary>
public static class AnalyticHelper
{
    /// <summary>Fellings started over the game's lifetime.</summary>
    public const string LevelCountKey = "analytic.felling.lifetime_count";

    /// <summary>A felling was reported as started and not yet as finished.</summary>
    public const string LevelStartedKey = "analytic.felling.is_started";

    public static readonly IReadOnlyDictionary<TreeDifficult, string> TreeDiffMap = new Dictionary<TreeDifficult, string>
    {
        [TreeDifficult.Easy] = "easy",
        [TreeDifficult.Moderate] = "moderate",
        [TreeDifficult.Hard] = "hard",
    };

    public static readonly IReadOnlyDictionary<FellingFinishReason, string> ReasonMap = new Dictionary<FellingFinishReason, string>
    {
        [FellingFinishReason.Win] = "win",
        [FellingFinishReason.Lose] = "lose",
        [FellingFinishReason.Restart] = "restart",
        [FellingFinishReason.GameClosed] = "game_closed",
    };

    /// <summary>The longest felling time reported.</summary>
    public const int MaxFellingSeconds = 24 * 60 * 60;

    // The host's clock, so a headless run reports the game time it played, not the milliseconds it took.
    private static DateTime _startFellingTime;

    public static string GetDiff(TreeDifficult difficult) =>
        TreeDiffMap.TryGetValue(difficult, out var name) ? name : "unknown_difficult";

    public static string GetFinishReason(FellingFinishReason reason) =>
        ReasonMap.TryGetValue(reason, out var name) ? name : "unknown_finish_reason";

    /// <summary>
    /// Counts a felling as started (<see cref="NextLevelCount"/>) and, when its "level_start" is
    /// already on disk, marks it open, so its finish is owed; both in one commit. Called after the
    /// start was written: a kill in between leaves a start the next run adopts (<see cref="AdoptStart"/>),
    /// never a flag promising the finish of a start that is nowhere.
    /// </summary>
    public static void RegisterStartFelling(bool startWritten = true)
    {
        var count = NextLevelCount();
        using (Prefs.BeginUnit())
        {
            SaveUtility.SaveBool(LevelStartedKey, startWritten, saveImmediate: false);
            SaveUtility.SaveInt(LevelCountKey, count, saveImmediate: true);
        }

        _startFellingTime = Time.Now;
    }

    /// <summary>
    /// A "level_start" numbered <paramref name="count"/> is on disk but the run was killed before
    /// it counted it: counts it now and marks it open, in one commit, so it is reported closed.
    /// </summary>
    public static void AdoptStart(int count)
    {
        using (Prefs.BeginUnit())
        {
            SaveUtility.SaveBool(LevelStartedKey, true, saveImmediate: false);
            SaveUtility.SaveInt(LevelCountKey, count, saveImmediate: true);
        }
    }

    public static int GetLevelCount() => SaveUtility.IsKeyExist(LevelCountKey) ? SaveUtility.LoadInt(LevelCountKey) : 1;

    /// <summary>The count the next felling start reports: one past the stored count, 1 at first.</summary>
    public static int NextLevelCount() => SaveUtility.IsKeyExist(LevelCountKey) ? SaveUtility.LoadInt(LevelCountKey) + 1 : 1;

    public static bool IsLevelStarted() => SaveUtility.LoadBool(LevelStartedKey, false);

    public static void RegisterFinishFelling() => SaveUtility.SaveBool(LevelStartedKey, false, saveImmediate: true);

    /// <summary>
    /// Whole seconds since the felling was reported as started; a clock set back reads 0, and
    /// nothing reads past a day, which no felling lasts.
    /// </summary>
    public static int GetFellingTime()
    {
        var seconds = (Time.Now - _startFellingTime).TotalSeconds;
        return (int)Math.Clamp(seconds, 0d, MaxFellingSeconds);
    }
}
