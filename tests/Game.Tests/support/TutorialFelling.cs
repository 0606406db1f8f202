using Korvex;
using Orvane.Engine.Storage;
using Orvane.Felling;
using Orvane.Felling.Timer;
using Orvane.Game.Utils;
using Orvane.Meta;
using Orvane.Testing;
using Orvane.Tutorial;
using Orvane.Tutorial.Core;

namespace Orvane.Tests.Support;

/// <summary>
/// A felling (see <see cref="FellingPlay"/>) of a player who stands where <paramref name="record"/>
/// says in the felling tutorial; the location's tutorial is behind them. Runs until the
/// felling's tutorial is up.
/// </summary>
internal sealed class TutorialFelling : IDisposable
{
    /// <param name="earlierRun">The data folder of an earlier run to start on as it was left, instead of <paramref name="record"/>.</param>
    /// <param name="keepDataFolder">Leave the data folder on dispose, for a later run.</param>
    public TutorialFelling(CoreTutorialData record = default, int size = 10, string elements = FellingPlay.NoElements, string pieces = FellingPlay.UsualPieces, string? earlierRun = null, bool keepDataFolder = false)
    {
        var folder = earlierRun ?? Path.Combine(Path.GetTempPath(), "orvane-tutorial-" + Guid.NewGuid().ToString("N"));
        if (earlierRun is null)
        {
            Directory.CreateDirectory(folder);
            using var store = KeyValueStore.Open(folder);
            store.SetString(TutorialSaveService.SaveCoreKey, JsonUtility.ToJson(record));
            store.Flush();
        }

        Play = new FellingPlay(size, elements, pieces: pieces, dataFolder: folder, keepDataFolder: keepDataFolder);
        if (!CoreTutorialStages.IsAllDone(Data))
        {
            Play.WaitFor(() => IsTutorialUp);
        }
    }

    public FellingPlay Play { get; }

    public bool IsTutorialUp => EcsWorldContainer.Runner.Modules.GetModule<CoreTutorialModule>() is { IsActive: true };

    public CoreTutorialModule Module => EcsWorldContainer.Runner.Modules.GetModule<CoreTutorialModule>()!;

    public TutorialCanvasView Canvas => ((TutorialViewProvider)Module.GetDependencies()[typeof(TutorialViewProvider)]).TutorialCanvasView!;

    public TutorialBubbleView Bubble => Canvas.BubbleView!;

    public TutorialTapHand Hand => Canvas.TapHand!;

    public ref CoreTutorialData Data => ref FellingPlay.OneData<CoreTutorialData>().GetData();

    public ref TimerData Timer => ref Play.Timer;

    public bool BubbleShown => Bubble.IsActiveAndEnabled;

    public string BubbleText => BubbleShown ? Bubble.CurrentText : string.Empty;

    /// <summary>Waits out the bubble's lock, then clicks it as a player would.</summary>
    public void DismissBubble()
    {
        Play.WaitFor(() => Bubble.IsInteractable);
        Play.Click(Bubble.Button!.GameObject.Name);
    }

    public void Tap(FellingSide side) => Play.Tap(side);

    /// <summary>Back to the location and into a new felling of <paramref name="size"/>, as the same run.</summary>
    public void NextFelling(int size = 10)
    {
        var world = EcsWorldContainer.World;
        world.DestroyModule<CoreModule>();
        world.InitModule<MetaModule>();
        Play.Host.StartFelling(size);
        if (!CoreTutorialStages.IsAllDone(Data))
        {
            Play.WaitFor(() => IsTutorialUp);
        }
    }

    public void Dispose() => Play.Dispose();
}
