using System.Numerics;
using Korvex;
using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.Controls;
using Orvane.Game.Modules;
using Orvane.Game.Utils;
using Orvane.Meta.Interactions;

namespace Orvane.Meta.Player.Movement.View;

/// <summary>
/// Turns the joystick, or the movement keys, into this frame's movement input. The joystick wins
/// while a finger is on it; the keys count only while the joystick is shown, so whatever hides
/// the joystick (a house being built, the curtain) stops the keys too.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class ControlMovementSystem : IInitSystem, IRunSystem, IDestroySystem
{
    private readonly MetaUiProvider? _metaUiProvider = null;
    private readonly UiProvider? _uiProvider = null;
    private readonly EcsOneData<PlayerMovementData>? _movementData = null;
    private readonly EcsOneData<LocationLeaveData>? _leaveData = null;
    private readonly GameControls? _controls = null;
    private readonly Action<bool> _onChangeMoveState;

    public ControlMovementSystem() => _onChangeMoveState = OnChangeMoveState;

    private MovementView? View => _metaUiProvider?.MovementView is { } view && EngineObject.Exists(view) ? view : null;

    public void Init()
    {
        if (View is not { } view)
        {
            return;
        }

        if (view.Reader is { } reader)
        {
            reader.OnOnChangeMoveState += _onChangeMoveState;
        }

        // A location left in the middle of a delivery may have left the joystick hidden.
        view.ToggleMove(true);
    }

    public void Destroy()
    {
        if (View?.Reader is { } reader)
        {
            reader.OnOnChangeMoveState -= _onChangeMoveState;
        }
    }

    public void OnChangeMoveState(bool isActive)
    {
        ref var data = ref _movementData!.GetData();
        var circle = View?.CircleMovement;
        if (isActive)
        {
            circle?.Init();
            if (circle is not null && View?.Reader is { } reader)
            {
                circle.SetStartPosition(ToCanvas(reader.CurrentPointerPos));
            }
        }
        else
        {
            data.input = Vector2.Zero;
            circle?.ResetToDefault();
        }

        // A new press starts from the centre, not in the last drag's direction.
        if (circle is not null)
        {
            circle.Delta = Vector2.Zero;
        }

        data.isMove = isActive;
    }

    /// <summary>The pointer position corrected for the safe area.</summary>
    public static Vector2 RecalcScreenPos(Vector2 screenPos) =>
        new(screenPos.X, screenPos.Y - (0.5f * ((float)Engine.Ui.Screen.Height - Engine.Ui.Screen.SafeArea.Height)));

    public void Run()
    {
        ref var data = ref _movementData!.GetData();
        var view = View;
        if (LocationPause.IsPaused(in _leaveData!.GetData(), _uiProvider))
        {
            if (data.isMove)
            {
                view?.Reader?.StopMove();
            }

            data.input = Vector2.Zero;
            return;
        }

        if (!data.isMove)
        {
            data.input = view is not null && view.IsShown && _controls is not null ? MovementKeys.Read(_controls) : Vector2.Zero;
            return;
        }

        if (view?.CircleMovement is not { } circle || view.Reader is not { } reader)
        {
            data.input = Vector2.Zero;
            return;
        }

        var input = circle.Delta;
        if (!float.IsFinite(input.X) || !float.IsFinite(input.Y))
        {
            input = Vector2.Zero;
        }

        if (input.Length() > 1f)
        {
            input = PlayerMovement.Normalise(input);
        }

        data.input = input;
        circle.SetPosition(ToCanvas(reader.CurrentPointerPos));
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        var canvas = _uiProvider?.MainCanvas;
        var point = RecalcScreenPos(screen);
        if (canvas is null || !EngineObject.Exists(canvas))
        {
            return Engine.Ui.Screen.ToCanvas(point);
        }

        var p = UiPlacement.ScreenToCanvasPosition(canvas, new Vector3(point, 0f));
        return new Vector2(p.X, p.Y);
    }
}
