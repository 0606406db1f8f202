using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Scenes;

namespace Orvane.Engine.Tests.Support;

/// <summary>
/// A headless game whose first scene, "Main", holds what <c>buildMain</c> builds (nothing by
/// default), with extra content registered by <c>register</c>. The trace is cleared and the log
/// captured for each fixture; when the constructor returns, the first frame has run.
/// </summary>
internal sealed class EngineFixture : IDisposable
{
    public const string MainScene = "Main";

    public EngineFixture(Action<ContentRegistry>? register = null, SceneBuilder? buildMain = null, float frameDelta = 1f / 60f, Action? afterFirstScene = null)
    {
        Trace.Clear();
        var startup = new GameStartup(
            MainScene,
            content =>
            {
                content.RegisterScene(MainScene, buildMain ?? (_ => { }));
                register?.Invoke(content);
            },
            afterFirstScene);
        Game = new TestHost(startup, frameDelta: frameDelta);
    }

    public TestHost Game { get; }

    public LogLines Log => Game.Log;

    /// <summary>Makes an object with a probe on it in the active scene.</summary>
    public static Probe Spawn(string name, Transform? parent = null) => new GameObject(name, parent).AddComponent<Probe>();

    /// <summary>Runs frames until <paramref name="task"/> has finished, then gives its outcome.</summary>
    public T Await<T>(Task<T> task)
    {
        Game.RunUntil(() => task.IsCompleted, description: "the task to finish");
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task)
    {
        Game.RunUntil(() => task.IsCompleted, description: "the task to finish");
        task.GetAwaiter().GetResult();
    }

    public void Dispose() => Game.Dispose();
}
