using Korvex;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Felling;
using Orvane.Game.Modules;
using Orvane.Tutorial.Core.Bubbles;

namespace Orvane.Tutorial.Core;

/// <summary>
/// The felling's tutorial, a child of the felling layer, set up anew for every felling. Its
/// canvas lies in the felling screen's tutorial slot: over the tree, the bars and the tap halves,
/// under the pause button, the felling's windows and the loading curtain.
/// </summary>
internal sealed class CoreTutorialModule : TutorialModule
{
    private GameObject? _canvasObject;

    public override async Task Setup()
    {
        await base.Setup();
        ReleaseCanvas();
        var instance = await Assets.InstantiateAsync(CanvasAddress);
        _canvasObject = instance;
        if (!IsFellingUp() || !EngineObject.Exists(instance))
        {
            // The felling ended while the canvas was on its way: the module goes again at activation.
            ReleaseCanvas();
            return;
        }

        var provider = instance.GetComponent<TutorialViewProvider>()
            ?? throw new InvalidOperationException("The template \"" + CanvasAddress + "\" has no TutorialViewProvider.");
        AddDependency(provider);
        BindView(provider);
        var canvas = provider.TutorialCanvasView;
        AddDependency(new CoreTutorialBubbles(canvas, GetSettings()));
        if (canvas is not null)
        {
            canvas.PlaceIn(UiProvider.Instance?.FellingUIProvider?.TutorialSlot);
            canvas.Hide();
        }
    }

    public override void OnActivate()
    {
        if (!IsFellingUp())
        {
            EcsWorldContainer.World.DestroyModule<CoreTutorialModule>();
        }
    }

    public override void OnDestroy()
    {
        // A tap step ended as the felling did must not open the next felling on a bubble.
        if (EcsWorldContainer.IsStarted)
        {
            EcsWorldContainer.World.Select<TutorialCoreFinishTapEvent>().DestroyAll();
        }

        ReleaseCanvas();
    }

    private static bool IsFellingUp() => EcsWorldContainer.IsStarted && (EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()?.IsInitialized() ?? false);

    private void ReleaseCanvas()
    {
        if (_canvasObject is not null && EngineObject.Exists(_canvasObject))
        {
            Assets.Release(_canvasObject);
        }

        _canvasObject = null;
    }
}
