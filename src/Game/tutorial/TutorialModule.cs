using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Game.Modules;
using Orvane.Game.Utils;

namespace Orvane.Tutorial;

/// <summary>Base of both tutorials: they share one settings asset and the render layer it names.</summary>
public abstract class TutorialModule : EcsModuleWithDependencies
{
    public const string SettingsAddress = "TutorialSettings";

    /// <summary>The canvas template both tutorials instantiate.</summary>
    public const string CanvasAddress = "TutorialCanvas";

    public override async Task Setup()
    {
        var settings = await Assets.LoadSettingsAsync<TutorialSettings>(SettingsAddress);
        if (RenderLayers.NameToLayer(settings.tutorialObjectsLayer) < 0)
        {
            Logger.LogError(nameof(TutorialModule), nameof(Setup), "No render layer is named \"" + settings.tutorialObjectsLayer + "\": nothing can be highlighted.");
        }

        AddDependency(settings);
    }

    protected TutorialSettings GetSettings() =>
        GetDependencies().TryGetValue(typeof(TutorialSettings), out var settings) && settings is TutorialSettings loaded ? loaded : new TutorialSettings();
}
