using Orvane.Engine.Hosting;
using Orvane.Engine.Scenes;

namespace Orvane.Testing;

/// <summary>
/// A game of one empty scene, for tests that build what they need themselves; extra content
/// (templates, more scenes) can be registered beside it.
/// </summary>
public sealed class EmptyGame : IGameStartup
{
    public const string SceneAddress = "Empty";

    /// <summary>1/64 s: exact in binary, so virtual time adds up without rounding.</summary>
    public const float ExactFrame = 1f / 64f;

    private readonly Action<ContentRegistry>? _register;

    public EmptyGame(Action<ContentRegistry>? register = null) => _register = register;

    public string FirstScene => SceneAddress;

    /// <summary>A test host running an empty game; when it returns, the empty scene is up.</summary>
    public static TestHost Start(int seed = TestHost.DefaultSeed, float frameDelta = TestHost.DefaultFrameDelta) =>
        new(new EmptyGame(), seed, frameDelta);

    public void RegisterContent(ContentRegistry content)
    {
        content.RegisterScene(SceneAddress, _ => { });
        _register?.Invoke(content);
    }

    public void OnFirstSceneLoaded()
    {
    }
}
