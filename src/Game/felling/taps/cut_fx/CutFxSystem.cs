/*
 * Answers a waiting CutEvent with one chip burst from the pool, tracked by an entity that holds
 * the burst's transform and a Lifetime. Once that entity no longer has its Lifetime, the loop in
 * Run returns the transform to the pool and destroys the entity. The CutEvent is only read here,
 * not removed.
 */
using System.Numerics;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.Common.LifetimeData;

namespace Orvane.Felling.Taps.CutFx;

/// <summary>A burst of chips where the piece came off, thrown away from the lumberjack; back in its pool after its lifetime.</summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class CutFxSystem : IRunSystem, IDestroySystem
{
    /// <summary>
    /// A quarter turn about Y carries +Z to +X; the negative one carries it to -X.
    /// </summary>
    private static readonly Quaternion _towardsRight = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    private static readonly Quaternion _towardsLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    private readonly FellingCharacterController? _characterController = null;
    private readonly CutFxPool? _cutFxPool = null;
    private readonly DataWorld? _world = null;

    public void Run()
    {
        var world = _world!;
        if (_cutFxPool is not null && world.Select<CutEvent>().Any())
        {
            var fx = CreateFx(_cutFxPool);
            if (fx is not null)
            {
                world.NewEntity()
                    .AddComponent(new CutFxComponent { fxTransform = fx })
                    .AddComponent(new Lifetime { remain = _cutFxPool.lifetime });
            }
        }

        foreach (var id in world.Select<CutFxComponent>().Without<Lifetime>().GetEntitiesId())
        {
            var fx = world.GetComponent<CutFxComponent>(id).fxTransform;
            // A transform that is already destroyed is not pooled, but its entity still goes, or
            // it would match again on the next run.
            if (_cutFxPool is not null && fx is not null && EngineObject.Exists(fx))
            {
                _cutFxPool.Return(fx);
            }

            world.DestroyEntity(id);
        }
    }

    public void Destroy() => _world!.Select<CutFxComponent>().DestroyAll();

    private Transform? CreateFx(CutFxPool pool)
    {
        var fx = pool.Get();
        if (fx is null)
        {
            return null;
        }

        // With no controller this is false, so the burst takes the left turn.
        var onLeft = _characterController?.CurrentFellingSide == FellingSide.Left;
        fx.LocalRotation = onLeft ? _towardsRight : _towardsLeft;
        fx.Position = pool.Transform.Position;
        return fx;
    }
}
