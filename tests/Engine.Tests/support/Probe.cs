using Orvane.Engine.Core;

namespace Orvane.Engine.Tests.Support;

/// <summary>
/// Writes every lifecycle call as "object:callback" to <see cref="Trace"/>, and runs an optional
/// hook in its frame, so a test can act from inside the frame loop.
/// </summary>
internal class Probe : Component
{
    public Action<Probe>? FrameHook { get; set; }

    public Action<Probe>? CreatedHook { get; set; }

    public int Frames { get; private set; }

    public int PhysicsSteps { get; private set; }

    protected internal override void OnCreated()
    {
        Write("created");
        CreatedHook?.Invoke(this);
    }

    protected internal override void OnEnabled() => Write("enabled");

    protected internal override void OnDisabled() => Write("disabled");

    protected internal override void OnStarted() => Write("started");

    protected internal override void OnPhysicsStep()
    {
        PhysicsSteps++;
        Write("physics");
    }

    protected internal override void OnFrame()
    {
        Frames++;
        Write("frame");
        FrameHook?.Invoke(this);
    }

    protected internal override void OnLateFrame() => Write("late");

    protected internal override void OnDestroyed() => Write("destroyed");

    private void Write(string callback) => Trace.Add(GameObject.Name + ":" + callback);
}
