using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.Modules;

namespace Orvane.Game.Common.Tweens;

/// <summary>
/// Counts every tween down by the frame time. The last <c>update</c> always receives exactly 0
/// and <c>onEnd</c> follows in the same frame; a tween whose <c>validate</c> fails is dropped
/// without either.
/// </summary>
[EcsSystem(typeof(StartupModule))]
internal sealed class TweenSystem : IRunSystem
{
    private DataWorld _world = null!;

    public TweenSystem()
    {
    }

    internal TweenSystem(DataWorld world) => _world = world;

    public void Run()
    {
        var delta = Time.FrameDelta;
        foreach (var id in _world.Select<TweenData>().GetEntitiesId())
        {
            // Callbacks may add tweens, which can move the table: copy, never hold a reference across a call.
            var tween = _world.GetComponent<TweenData>(id);
            if (tween.validate is not null && !tween.validate())
            {
                _world.DestroyEntity(id);
                continue;
            }

            var remain = tween.remain - delta;
            if (remain <= 0f)
            {
                remain = 0f;
            }

            _world.GetComponent<TweenData>(id).remain = remain;
            tween.update?.Invoke(remain);

            // The update may have given the tween more time.
            if (!_world.IsAlive(id) || !_world.HasComponent<TweenData>(id) || _world.GetComponent<TweenData>(id).remain != 0f)
            {
                continue;
            }

            tween.onEnd?.Invoke();
            _world.DestroyEntity(id);
        }
    }
}
