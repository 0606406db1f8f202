using Orvane.Engine.Scenes;
using Orvane.Game.Modules;

namespace Orvane.Tutorial;

/// <summary>Base of both tutorials: they share one settings asset.</summary>
public abstract class TutorialModule : EcsModuleWithDependencies
{
    public const string SettingsAddress = "TutorialSettings";

    public override async Task Setup() => AddDependency(await Assets.LoadSettingsAsync<TutorialSettings>(SettingsAddress));
}
