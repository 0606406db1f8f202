using Korvex;
using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.Modules;
using Orvane.Meta.Player.Movement;
using Orvane.Meta.Player.Movement.View;

namespace Orvane.Tutorial.Meta;

/// <summary>
/// The first step: a finger over the joystick area, with the walking keys beside it, shows a new
/// player how to walk; the joystick's ring stays hidden meanwhile. The step is done by the first
/// press on the joystick, or the first frame the keys walk him. A release counts only when it ends
/// a press: the joystick is also told "released" when the location starts and when a house being
/// built hides it, and neither is the player's doing.
/// </summary>
[EcsSystem(typeof(MetaTutorialModule))]
internal sealed class TutorialJoystickSystem : IInitSystem, IRunSystem, IDestroySystem
{
    private readonly EcsOneData<MetaTutorialData>? _data = null;
    private readonly EcsOneData<PlayerMovementData>? _movementData = null;
    private readonly UiProvider? _uiProvider = null;
    private readonly TutorialCanvasView? _canvasView = null;
    private readonly TutorialJoystickView? _joystickView = null;
    private readonly Action<bool> _onMove;
    private ReaderPlayerMovement? _reader;
    private bool _pressed;
    private bool _fingerShown;

    public TutorialJoystickSystem() => _onMove = OnMove;

    private MovementView? Movement => _uiProvider?.MetaUiProvider?.MovementView is { } view && EngineObject.Exists(view) ? view : null;

    private TutorialJoystickView? Finger => EngineObject.Exists(_joystickView) ? _joystickView : null;

    private TutorialCanvasView? Canvas => EngineObject.Exists(_canvasView) ? _canvasView : null;

    public void Init()
    {
        if (_data!.GetData().firstStepComplete)
        {
            return;
        }

        Canvas?.ToggleMoveFinger(true);
        _fingerShown = true;
        if (Finger is { } finger)
        {
            finger.Show();
            finger.ToBottom();
        }

        Movement?.CircleMovement?.Toggle(false);
        if (Movement?.Reader is { } reader)
        {
            _reader = reader;
            _pressed = reader.IsMoveStarted;
            reader.OnOnChangeMoveState += _onMove;
        }
    }

    public void Run()
    {
        if (_data!.GetData().firstStepComplete || _movementData is null)
        {
            return;
        }

        // The finger goes with the joystick: away while a house being built hides it.
        var shown = Movement is { IsShown: true };
        if (shown != _fingerShown)
        {
            _fingerShown = shown;
            Canvas?.ToggleMoveFinger(shown);
        }

        // The keys walk only where the joystick would, so the first frame they move him counts
        // as the first press.
        ref var movement = ref _movementData.GetData();
        if (!movement.isMove && movement.input != System.Numerics.Vector2.Zero)
        {
            Complete();
        }
    }

    public void Destroy() => Unsubscribe();

    public void OnMove(bool state)
    {
        if (state)
        {
            _pressed = true;
        }
        else if (!_pressed)
        {
            return;
        }

        Complete();
    }

    private void Complete()
    {
        Movement?.CircleMovement?.Toggle(true);
        Finger?.Hide();
        Canvas?.ToggleMoveFinger(false);
        ref var data = ref _data!.GetData();
        if (!data.firstStepComplete)
        {
            data.firstStepComplete = true;
            data.isDirty = true;
        }

        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_reader is not null)
        {
            _reader.OnOnChangeMoveState -= _onMove;
            _reader = null;
        }
    }
}
