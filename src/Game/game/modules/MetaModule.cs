using Orvane.Engine.Scenes;
using Orvane.Utils;

namespace Orvane;

/// <summary>
/// The walkable location in "MainScene". Set up at start and after every felling, so the whole
/// location is rebuilt from saved data each time.
/// </summary>
public sealed class MetaModule : EcsModuleWithDependencies
{
    public override async Task Setup()
    {
        if (SceneLoader.ActiveSceneName != StartupModule.MainScene)
        {
            await SceneLoader.LoadAsync(StartupModule.MainScene, LoadSceneMode.Single);
        }

        // Binding the location's scene holder, warming the log-carrying pool, the movement data
        // and the debug panel of development builds arrive with the location's own parts.
    }

    // Interaction registration (slot -100) and tree interaction (slot -10) take their slots here
    // when those systems exist.
}
