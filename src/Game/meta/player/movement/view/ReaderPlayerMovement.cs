using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Meta.Player.Movement.View;

/// <summary>The joystick's touch area: where the finger is, and when a press starts and ends.</summary>
public sealed class ReaderPlayerMovement : Component, IPointerDownHandler, IPointerMoveHandler, IPointerUpHandler
{
    private bool _isMoveStarted;

    /// <summary>Raised with true when a press starts and with false when it ends.</summary>
    public event Action<bool>? OnOnChangeMoveState;

    /// <summary>The last pointer position, in screen pixels (Y up).</summary>
    public Vector2 CurrentPointerPos { get; set; }

    public bool IsMoveStarted => _isMoveStarted;

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _isMoveStarted = true;
        CurrentPointerPos = eventData.PressPosition;
        OnOnChangeMoveState?.Invoke(true);
    }

    public void OnPointerMove(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_isMoveStarted)
        {
            CurrentPointerPos = eventData.Position;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => StopMove();

    /// <summary>Ends the press as a release would.</summary>
    public void StopMove()
    {
        _isMoveStarted = false;
        OnOnChangeMoveState?.Invoke(false);
    }
}
