using Orvane.Cheats.View;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Game.Modules;

namespace Orvane.Cheats;

/// <summary>
/// The debug panel of development builds, a child of the location module started once and kept
/// for the rest of the run. Its canvas goes onto the game's UI, which outlives every scene, so
/// the panel is there in fellings too (where god mode matters).
/// </summary>
public sealed class CheatsModule : EcsModuleWithDependencies
{
    /// <summary>The object template of the debug panel.</summary>
    public const string DebugCanvasAddress = "DebugCanvas";

    public override Task Setup()
    {
        var parent = UiProvider.Instance?.MainCanvas?.Transform;
        var canvas = Assets.Instantiate(DebugCanvasAddress, parent);
        var provider = canvas.GetComponent<DebugViewProvider>()
            ?? throw new InvalidOperationException("The template \"" + DebugCanvasAddress + "\" has no DebugViewProvider.");

        // The panel's own holders win over one the start-up may have found in the main scene.
        AddDependency(provider);
        var resources = provider.DebugResourceViewProvider;
        if (resources is not null)
        {
            AddDependency(resources);
        }

        canvas.SetActive(true);
        provider.DebugPanel?.SetActive(false);
        resources?.GameObject.SetActive(false);
        return Task.CompletedTask;
    }
}
