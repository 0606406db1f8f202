/*
 * Hands the shared PlayerMovementData input to PlayerMovement.Move, and does nothing while no live
 * PlayerMovement exists.
 */
using Korvex;
using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Engine.Core;

namespace Orvane.Meta.Player.Movement;

/// <summary>Every physics step, walks the lumberjack with this frame's movement input.</summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class MovementSystem : IRunPhysicSystem
{
    private readonly MetaViewProvider? _metaViewProvider = null;
    private readonly EcsOneData<PlayerMovementData>? _movementData = null;

    public void RunPhysic()
    {
        if (_metaViewProvider?.PlayerMovement is { } movement && EngineObject.Exists(movement))
        {
            // Called for zero input too, since Move then sets the animator's Speed to 0.
            movement.Move(_movementData!.GetData().input);
        }
    }
}
