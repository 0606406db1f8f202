using Korvex;
using Korvex.Binding;
using Orvane.Common;
using Orvane.Engine.Scenes;
using Orvane.Utils;

namespace Orvane;

/// <summary>The felling layer in "CoreScene"; set up anew for every felling.</summary>
public sealed class CoreModule : EcsModuleWithDependencies
{
    public const string CoreScene = "CoreScene";

    private Scene? _coreScene;

    public override async Task Setup()
    {
        if (SceneLoader.ActiveSceneName != CoreScene)
        {
            _coreScene = await SceneLoader.LoadAsync(CoreScene, LoadSceneMode.Single);
        }

        // The tree generator, the pieces data, the felling scene's holder and its warmed effect
        // pools join here with the felling itself.
        var world = EcsWorldContainer.World;
        world.InitModule<FellingModule>();
        world.ActivateModule<CoreModule>();
    }

    // The cut system takes slot -10 here when it exists.

    public override void OnActivate() => UiProvider.Instance?.InnerLoadingScreen?.Hide();

    public override void OnDestroy()
    {
        if (_coreScene is { IsLoaded: true } scene)
        {
            SceneLoader.UnloadAsync(scene).Forget();
        }

        _coreScene = null;
    }
}
