using Orvane.Engine.Core;
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Animation;

/// <summary>
/// Takes every live animator's pose off at the start of each frame, before any component runs;
/// the animators put it back on in the late phase. One per running host.
/// </summary>
internal sealed class AnimationFrameService : IFrameService
{
    private static AnimationFrameService? _current;
    private static EngineRuntime? _runtime;
    private readonly List<Animator> _animators = new(64);

    public static AnimationFrameService For(EngineRuntime runtime)
    {
        if (!ReferenceEquals(_runtime, runtime) || _current is null)
        {
            _current = new AnimationFrameService();
            _runtime = runtime;
            runtime.FrameServices.Add(_current);
        }

        return _current;
    }

    public void Add(Animator animator) => _animators.Add(animator);

    public void Remove(Animator animator) => _animators.Remove(animator);

    public void Tick(DateTime now)
    {
        var animators = _animators;
        for (var i = 0; i < animators.Count; i++)
        {
            animators[i].Unpose();
        }
    }
}
