using System.Globalization;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Engine.Services;
using Orvane.Felling.Finish;
using Orvane.Felling.Start;
using Orvane.Game.Progression;

namespace Orvane.Analytic;

/// <summary>
/// Reports each felling's start and end, and at the game's start the felling a previous run
/// left open. A start is on disk before the flag that promises its finish is set, and every
/// finish before the flag is cleared, so a kill at any moment leaves either the finish or the flag
/// that stands for it, never neither, and never a finish without its start; a flag whose finish
/// is already on disk is only cleared, so no felling is reported finished twice.
/// </summary>
[EcsSystem(typeof(AnalyticModule))]
public sealed class AnalyticSystem : IPreInitSystem, IPostRunSystem
{
    public const string LevelStartEvent = "level_start";
    public const string LevelFinishEvent = "level_finish";

    /// <summary>The timer's pace the felling is played at, in percent of the usual drain: "100", "75" or "50".</summary>
    public const string TimerPaceField = "timer_pace";

    private readonly AnalyticSenderFacade? _analyticSenderFacade = null;
    private readonly DataWorld? _world = null;
    private readonly ProgressionService? _progressionService = null;

    // Reused for every report; the facade copies what it sends.
    private readonly Dictionary<string, string> _fields = [];

    // A finish is only reported for a start this run reported: a restart from the pause before
    // the first tap raises a finish for a felling nobody ever saw begin.
    private bool _startReported;

    // The pace of the felling under way, as its start reported it.
    private string _startPace = "100";

    public void PreInit()
    {
        var facade = _analyticSenderFacade!;
        var events = facade.Client.ReadRecentEvents();
        if (!AnalyticHelper.IsLevelStarted() && UncountedStart(events, AnalyticHelper.NextLevelCount()))
        {
            AnalyticHelper.AdoptStart(AnalyticHelper.NextLevelCount());
        }

        if (AnalyticHelper.IsLevelStarted())
        {
            ReportOpenFelling(facade, events);
        }

        facade.Client.SendBufferedEvents();
    }

    /// <summary>
    /// The felling the last run left open is reported closed, unless its finish was already
    /// written and only the flag's clearing was lost to the kill: then clearing it is all that
    /// is left to do, and the felling is not reported a second time.
    /// </summary>
    private void ReportOpenFelling(AnalyticSenderFacade facade, List<AnalyticsEventRecord> events)
    {
        CreateCommonFields();
        if (IsFinishRecorded(events, _fields["level_count"]))
        {
            AnalyticHelper.RegisterFinishFelling();
            return;
        }

        _fields["result"] = AnalyticHelper.GetFinishReason(FellingFinishReason.GameClosed);
        _fields["level_number"] = Number(_progressionService!.GetCurrentTreeNumber());
        _fields[TimerPaceField] = StartedPace(events) ?? PaceNow();
        if (facade.SendEvent(LevelFinishEvent, _fields))
        {
            AnalyticHelper.RegisterFinishFelling();
        }
    }

    /// <summary>
    /// Whether a finish of the felling counted <paramref name="levelCount"/> follows the last
    /// start in the client's events. Only what came after the last start counts: a count can
    /// repeat once the saves are wiped while the events stay.
    /// </summary>
    public static bool IsFinishRecorded(List<AnalyticsEventRecord> events, string levelCount)
    {
        for (var i = events.Count - 1; i >= 0; i--)
        {
            var report = events[i];
            if (report.Name == LevelStartEvent)
            {
                return false;
            }

            if (report.Name == LevelFinishEvent
                && report.Parameters.TryGetValue("level_count", out var count)
                && count == levelCount)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The pace the last start among <paramref name="events"/> reported, if it reported one.</summary>
    public static string? StartedPace(List<AnalyticsEventRecord> events)
    {
        for (var i = events.Count - 1; i >= 0; i--)
        {
            if (events[i].Name == LevelStartEvent)
            {
                return events[i].Parameters.TryGetValue(TimerPaceField, out var pace) ? pace : null;
            }
        }

        return null;
    }

    /// <summary>The player's timer pace now, as a whole percentage.</summary>
    public static string PaceNow() => Number((int)MathF.Round(Accessibility.TimerPace * 100f));

    /// <summary>
    /// Whether the last event is a start numbered <paramref name="next"/>, the count the saves
    /// would give the next start: the run that wrote it was killed before counting it. A start
    /// with another number (one from before the saves were wiped) is not this one.
    /// </summary>
    public static bool UncountedStart(List<AnalyticsEventRecord> events, int next)
    {
        if (events.Count == 0)
        {
            return false;
        }

        var last = events[^1];
        return last.Name == LevelStartEvent
            && last.Parameters.TryGetValue("level_count", out var count)
            && count == Number(next);
    }

    public void PostRun()
    {
        CheckLevelStart();
        CheckLevelFinish();
    }

    private void CheckLevelStart()
    {
        var starts = _world!.Select<StartFellingSignal>();
        if (!starts.Any())
        {
            return;
        }

        starts.DestroyAll();
        _startReported = true;
        _fields.Clear();
        _fields["level_count"] = Number(AnalyticHelper.NextLevelCount());
        _fields["level_diff"] = AnalyticHelper.GetDiff(_progressionService!.GetLastDifficult());
        _fields["level_number"] = Number(_progressionService.GetCurrentTreeNumber());
        _startPace = PaceNow();
        _fields[TimerPaceField] = _startPace;

        // The start goes on disk first; only then is it counted and its finish promised.
        var written = _analyticSenderFacade!.SendEvent(LevelStartEvent, _fields);
        AnalyticHelper.RegisterStartFelling(written);
    }

    private void CheckLevelFinish()
    {
        var finishes = _world!.Select<FellingFinishSignal>();
        if (!finishes.TrySelectFirst(out var signal))
        {
            return;
        }

        finishes.DestroyAll();
        if (!_startReported)
        {
            return;
        }

        _startReported = false;
        CreateCommonFields();
        var number = _progressionService!.GetCurrentTreeNumber();
        _fields["level_number"] = Number(signal.reason == FellingFinishReason.Win ? number - 1 : number);
        _fields["result"] = AnalyticHelper.GetFinishReason(signal.reason);
        _fields["progress"] = Number(Percent(signal.progress));
        _fields["time"] = Number(AnalyticHelper.GetFellingTime());
        _fields["continue"] = signal.secondChanceShowed ? "1" : "0";
        _fields[TimerPaceField] = _startPace;

        // Cleared only once the finish is written; a failed write keeps the flag, so the next
        // start reports the felling as closed rather than losing it.
        if (_analyticSenderFacade!.SendEvent(LevelFinishEvent, _fields))
        {
            AnalyticHelper.RegisterFinishFelling();
        }
    }

    private void CreateCommonFields()
    {
        _fields.Clear();
        _fields["level_count"] = Number(AnalyticHelper.GetLevelCount());
        _fields["level_diff"] = AnalyticHelper.GetDiff(_progressionService!.GetLastDifficult());
    }

    /// <summary>The share of the tree cut as a whole percentage, truncated, always 0 to 100.</summary>
    public static int Percent(float progress)
    {
        if (float.IsNaN(progress))
        {
            return 0;
        }

        return (int)Math.Clamp(progress * 100f, 0f, 100f);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
