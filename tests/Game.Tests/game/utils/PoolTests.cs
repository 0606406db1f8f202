/*
 * Tests the object pool inside a running test host, using templates registered for it and a bare
 * Marker component as the pooled type. The "Log" template counts how often it builds an object in
 * _made, which is how a test tells a reused object from a new one. WarmUp is started from a
 * component's frame, and the host is then stepped until its task ends.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Game.Utils;
using Orvane.Testing;

namespace Orvane.Tests.Game.Utils;

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Static because the content callback is a static method passed in a field initializer, where
    /// instance members cannot be used. The constructor sets it back to 0, so counts do not carry
    /// over between tests.
    /// </summary>
    private static int _made;
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the
    /// pool's GameObject is created.
    /// </summary>
    private readonly TestHost _host = new(new EmptyGame(RegisterPoolContent));
    private readonly Pool<Marker> _pool;

    public PoolTests()
    {
        _made = 0;
        _pool = new GameObject("Pool").AddComponent<Pool<Marker>>();
        _pool.Template = "Log";
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Get_on_an_empty_pool_makes_exactly_one_object_and_a_returned_one_comes_back()
    {
        var first = _pool.Get()!;

        Assert.Equal(1, _made);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Same(_pool.Transform, first.Transform.Parent);

        _pool.Return(first);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(first, _pool.Get());
        Assert.Equal(1, _made);
    }

    [Fact]
    public void WarmUp_adds_hidden_objects_one_after_another()
    {
        // Set-up code awaits on the main thread, inside a frame, as module set-up does.
        var warmer = _pool.GameObject.AddComponent<Warmer>();
        warmer.Start = () => _pool.WarmUp(3);
        // Warming is null until the first frame has run, so the condition has to accept null.
        _host.RunUntil(() => warmer.Warming is { IsCompleted: true }, 1);
        Assert.True(warmer.Warming!.IsCompletedSuccessfully);

        Assert.Equal((3, 3), (_pool.IdleCount, _made));
        var a = _pool.Get()!;
        var b = _pool.Get()!;
        Assert.NotSame(a, b);
        Assert.Equal(3, _made);
    }

    [Fact]
    public void Destroying_the_pool_releases_idle_objects_but_not_the_ones_handed_out()
    {
        var kept = _pool.Get()!;
        var idle = _pool.Get()!;
        _pool.Return(idle);

        EngineObject.Destroy(_pool.GameObject);
        // Objects handed out sit under the pool's transform, so this one is moved out before the
        // step after which both objects are checked.
        kept.Transform.SetParent(null);
        _host.Step();

        Assert.False(EngineObject.Exists(idle));
        Assert.True(EngineObject.Exists(kept));
    }

    /// <summary>
    /// "Nowhere" is not registered at all, while "Bare" builds an object without a Marker. Both end
    /// in null and one logged error, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("Bare")]
    public void A_template_that_cannot_give_the_object_is_reported_and_gives_none(string template)
    {
        _pool.Template = template;

        Assert.Null(_pool.Get());

        // Pool`1 is the runtime name of a generic type with one type parameter.
        Assert.StartsWith("[Pool`1::Get] ", Assert.Single(_host.Log.Errors));
    }

    public sealed class Marker : Component
    {
    }

    /// <summary>Starts a task in its first frame, on the host's main thread.</summary>
    public sealed class Warmer : Component
    {
        public Func<Task>? Start { get; set; }

        public Task? Warming { get; private set; }

        /// <summary>
        /// The assignment happens only while Warming is null, so later frames do not start the task
        /// again. With Start unset, nothing runs and the next frame tries again.
        /// </summary>
        protected internal override void OnFrame() => Warming ??= Start?.Invoke();
    }

    private static void RegisterPoolContent(ContentRegistry content)
    {
        content.RegisterTemplate("Log", () =>
        {
            _made++;
            var log = new GameObject("Log");
            log.AddComponent<Marker>();
            return log;
        });
        content.RegisterTemplate("Bare", () => new GameObject("Bare"));
    }
}
