using Korvex.Modules;

namespace Korvex.Tests.Support;

/// <summary>
/// A runner on a manual main-thread context: frames are stepped by hand, and continuations of
/// asynchronous set-up run between them.
/// </summary>
public sealed class RunnerHarness : IDisposable
{
    private readonly SynchronizationContext? _previous;

    public RunnerHarness(EcsRegistration registration, bool start = true)
    {
        Trace.Reset();
        _previous = SynchronizationContext.Current;
        Context = new ManualSynchronizationContext();
        SynchronizationContext.SetSynchronizationContext(Context);
        Ecs = new Ecs(registration);
        if (start)
        {
            Start();
        }
    }

    public ManualSynchronizationContext Context { get; }

    public Ecs Ecs { get; }

    public Task? StartTask { get; private set; }

    public void Start()
    {
        StartTask = Ecs.Start();
        Context.RunPending();
    }

    /// <summary>One frame: the physics steps, the every-frame phase, the late phase, then pending continuations.</summary>
    public void Frame(int physicsSteps = 1)
    {
        for (var i = 0; i < physicsSteps; i++)
        {
            Ecs.RunPhysic();
        }

        Ecs.Run();
        Ecs.PostRun();
        Context.RunPending();
    }

    /// <summary>
    /// Like <see cref="Frame"/>, but errors escaping a phase are caught, as the host reports them and
    /// goes on; the error of the every-frame phase is returned, all of them are kept in <see cref="Errors"/>.
    /// </summary>
    public Exception? FrameCatching()
    {
        Catch(Ecs.RunPhysic);
        var error = Catch(Ecs.Run);
        Catch(Ecs.PostRun);
        Context.RunPending();
        return error;
    }

    public List<Exception> Errors { get; } = [];

    private Exception? Catch(Action phase)
    {
        try
        {
            phase();
            return null;
        }
        catch (Exception e)
        {
            Errors.Add(e);
            return e;
        }
    }

    public void Dispose() => SynchronizationContext.SetSynchronizationContext(_previous);
}
