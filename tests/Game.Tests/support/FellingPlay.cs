using Korvex;
using Korvex.Data;
using Korvex.Modules;
using Newtonsoft.Json.Linq;
using Orvane.Analytic;
using Orvane.Content.Settings;
using Orvane.Engine.Core;
using Orvane.Engine.Services;
using Orvane.Felling;
using Orvane.Felling.Finish;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;
using Orvane.Game.Modules;
using Orvane.Game.PlayerResources;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;
using Orvane.Testing;

namespace Orvane.Tests.Support;

/// <summary>
/// The real game on the test host with a felling under way, on tuning a test can read: trees
/// of usual pieces whose branches alternate sides from piece 6 on (left first), no boosters or
/// hives unless asked for, a 10-second timer. Taps and keys go in as a player gives them.
/// </summary>
internal sealed class FellingPlay : IDisposable
{
    public const string TreeId = "test-tree";

    // Canvas pixels (Y down) at the middle of each tap half.
    private const float LeftX = 270f;
    private const float RightX = 810f;
    private const float MiddleY = 960f;

    private readonly string _settings;

    /// <param name="dataFolder">Saves of an earlier run to start on; left in place with <paramref name="keepDataFolder"/>.</param>
    /// <param name="developmentBuild">Play as a development (true) or a release (false) build; null follows the build configuration.</param>
    public FellingPlay(int size = 10, string elements = NoElements, int coins = 1000, string pieces = UsualPieces, string? dataFolder = null, bool keepDataFolder = false, bool? developmentBuild = null)
    {
        _settings = Path.Combine(Path.GetTempPath(), "orvane-felling-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_settings);
        foreach (var file in Directory.GetFiles(SettingsFiles.DefaultFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(_settings, Path.GetFileName(file)));
        }

        File.WriteAllText(Path.Combine(_settings, "TreeGenerationSettings.json"), TreeSettings(pieces, elements));
        File.WriteAllText(Path.Combine(_settings, "FellingSettings.json"), """{ "time": 10, "timeForCut": 0.25 }""");
        File.WriteAllText(Path.Combine(_settings, "ProgressionSettings.json"), """
            { "treeProgressionInfo": [ { "easyTrees": [ 10, 11, 12 ], "middleTrees": [ 14 ], "hardTrees": [ 16 ] } ] }
            """);
        Game = new GameBoot(_settings, dataFolder, keepDataFolder, developmentBuild: developmentBuild);
        Game.RunStart();
        var held = Coins.GetPlayerRes();
        if (held > coins)
        {
            Coins.SubtractRes(held - coins, true);
        }

        // The tree the felling is for, as the location would hand it over.
        var tree = new GameObject("Location tree").AddComponent<TreeMeta>();
        tree.Setup(TreeId, null, null, []);
        Global<MetaTreesRepository>().CurrentTree = tree;
        Host.StartFelling(size);
    }

    /// <summary>Every piece is a usual one.</summary>
    public const string UsualPieces = """
        "hollow": { "startLocation": 0, "afterIndex": 999, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0 },
        "strong": { "startLocation": 0, "afterIndex": 999, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0,
                    "countWeight": [ { "count": 2, "weight": 1 } ] },
        """;

    /// <summary>Every piece is strong and takes three cuts.</summary>
    public const string StrongPieces = """
        "hollow": { "startLocation": 0, "afterIndex": 999, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0 },
        "strong": { "startLocation": 0, "afterIndex": 0, "possibilityCoef": 0, "startPossibility": 1, "maxPossibility": 1,
                    "countWeight": [ { "count": 3, "weight": 1 } ] },
        """;

    /// <summary>About every other piece is hollow.</summary>
    public const string SomeHollowPieces = """
        "hollow": { "startLocation": 0, "afterIndex": 0, "possibilityCoef": 0, "startPossibility": 0.5, "maxPossibility": 0.5 },
        "strong": { "startLocation": 0, "afterIndex": 999, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0,
                    "countWeight": [ { "count": 2, "weight": 1 } ] },
        """;

    /// <summary>Boosters and hives never grow.</summary>
    public const string NoElements = """
        "timeFreeze": { "startLocation": 99, "afterIndex": 0, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0 },
        "restoreTime": { "startLocation": 99, "afterIndex": 0, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0 },
        "hive": { "startLocation": 99, "afterIndex": 0, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0 }
        """;

    /// <summary>Every branch from piece 7 on carries a hive.</summary>
    public const string Hives = """
        "timeFreeze": { "startLocation": 99, "afterIndex": 0, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0 },
        "restoreTime": { "startLocation": 99, "afterIndex": 0, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0 },
        "hive": { "startLocation": 0, "afterIndex": 6, "possibilityCoef": 0, "startPossibility": 1, "maxPossibility": 1 }
        """;

    /// <summary>Every branch from piece 7 on carries a time freeze.</summary>
    public const string Freezes = """
        "timeFreeze": { "startLocation": 0, "afterIndex": 6, "possibilityCoef": 0, "startPossibility": 1, "maxPossibility": 1 },
        "restoreTime": { "startLocation": 99, "afterIndex": 0, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0 },
        "hive": { "startLocation": 99, "afterIndex": 0, "possibilityCoef": 0, "startPossibility": 0, "maxPossibility": 0 }
        """;

    public GameBoot Game { get; }

    public TestHost Host => Game.Host;

    public UiProvider Ui => Game.Ui;

    public DataWorld World => EcsWorldContainer.World;

    public CoreModule Core => EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()!;

    public bool IsRunning => World.IsModuleActive<FellingModule>();

    public TreePiecesRepository Pieces => (TreePiecesRepository)Core.GetDependencies()[typeof(TreePiecesRepository)];

    public FellingCharacterController Lumberjack => (FellingCharacterController)Core.GetDependencies()[typeof(FellingCharacterController)];

    public PlayerCoinsRepository Coins => Global<PlayerCoinsRepository>();

    public ref TreeModel Tree => ref OneData<TreeModel>().GetData();

    public ref TimerData Timer => ref OneData<TimerData>().GetData();

    public bool StartPromptShown => Ui.FellingUIProvider!.StartGameBtn!.ActiveSelf;

    public T Global<T>() => Game.Global<T>();

    public static EcsOneData<T> OneData<T>()
        where T : struct => (EcsOneData<T>)EcsModule.GlobalOneDataDict[typeof(T)];

    /// <summary>The side a chop can go to now without running into a branch.</summary>
    public FellingSide SafeSide()
    {
        var bottom = Pieces.GetBottomPiece();
        if (bottom.IsHasBranch)
        {
            return Other(bottom.BranchSide);
        }

        return Pieces.GetPiece(1) is { IsHasBranch: true } next && bottom.Size == 1 ? Other(next.BranchSide) : FellingSide.Left;
    }

    /// <summary>The side where the bottom piece's branch is, or where the next piece's lands after this chop.</summary>
    public FellingSide DeadlySide()
    {
        var bottom = Pieces.GetBottomPiece();
        if (bottom.IsHasBranch)
        {
            return bottom.BranchSide;
        }

        return Pieces.GetPiece(1) is { IsHasBranch: true } next ? next.BranchSide : throw new InvalidOperationException("No branch near the bottom.");
    }

    public static FellingSide Other(FellingSide side) => side == FellingSide.Left ? FellingSide.Right : FellingSide.Left;

    /// <summary>A finger on one half of the screen.</summary>
    public void Tap(FellingSide side) => Host.Tap(side == FellingSide.Left ? LeftX : RightX, MiddleY);

    /// <summary>The arrow key of one side.</summary>
    public void Key(FellingSide side) => Host.PressKey(side == FellingSide.Left ? Engine.Core.Key.Left : Engine.Core.Key.Right);

    /// <summary>Chops safely until <paramref name="remain"/> pieces are left (0 wins).</summary>
    public void ChopDownTo(int remain, bool keys = false)
    {
        var guard = 200;
        while (Pieces.GetRemain() > remain && guard-- > 0)
        {
            if (keys)
            {
                Key(SafeSide());
            }
            else
            {
                Tap(SafeSide());
            }
        }
    }

    /// <summary>Chops safely until a branch is next to the lumberjack, then walks into it.</summary>
    public void ChopIntoBranch()
    {
        var guard = 200;
        while (!Pieces.GetBottomPiece().IsHasBranch && Pieces.GetPiece(1) is not { IsHasBranch: true } && guard-- > 0)
        {
            Tap(SafeSide());
        }

        Tap(DeadlySide());
    }

    /// <summary>
    /// Clicks a shown element by name, then takes the moment a person takes before the next
    /// tap: the tap halves rest a little after a window's button brings them back.
    /// </summary>
    public void Click(string name)
    {
        Host.ClickOn(name);
        if (Ui.FellingUIProvider?.TapController is { IsResting: true })
        {
            Host.RunFor(Orvane.Felling.Taps.TapController.RestSeconds);
        }
    }

    /// <summary>Runs until a window with this name shows.</summary>
    public void WaitFor(Func<bool> condition, double seconds = 10, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? what = null) =>
        Host.RunUntil(condition, seconds, what);

    /// <summary>
    /// The felling ends analytics reported so far, as the signals they came from; a progress
    /// reads as its reported whole percentage (see <see cref="AsReported"/>).
    /// </summary>
    public List<FellingFinishSignal> FinishSignals()
    {
        var signals = new List<FellingFinishSignal>();
        foreach (var fields in Reports(AnalyticSystem.LevelFinishEvent))
        {
            var result = (string)fields["result"]!;
            signals.Add(new FellingFinishSignal
            {
                reason = AnalyticHelper.ReasonMap.First(pair => pair.Value == result).Key,
                progress = AsReported((int)fields["progress"]! / 100f),
                secondChanceShowed = (string?)fields["continue"] == "1",
            });
        }

        return signals;
    }

    /// <summary>The felling starts analytics reported so far.</summary>
    public int StartSignals() => Reports(AnalyticSystem.LevelStartEvent).Count;

    /// <summary>A share of the tree as a finish report carries it: its whole percentage.</summary>
    public static float AsReported(float progress) => AnalyticSystem.Percent(progress) / 100f;

    private List<JObject> Reports(string name)
    {
        var reports = new List<JObject>();
        var path = Path.Combine(Host.DataFolder, AnalyticsClient.EventsFileName);
        if (!File.Exists(path))
        {
            return reports;
        }

        foreach (var line in File.ReadAllLines(path))
        {
            var report = JObject.Parse(line);
            if ((string?)report["name"] == name)
            {
                reports.Add((JObject)report["params"]!);
            }
        }

        return reports;
    }

    public List<LogsHeapData> Heaps() => [.. Global<LogsHeapRepository>().GetData()];

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(_settings, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string TreeSettings(string pieces, string elements) => """
        {
          "branchSwitching": { "min": 1, "max": 1, "minAcc": 0, "maxAcc": 0, "accDelta": 0, "accMultiplier": 0, "accMod": 0 },
        """ + pieces + elements + "\n}";
}
