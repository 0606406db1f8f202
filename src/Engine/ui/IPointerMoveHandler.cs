namespace Orvane.Engine.Ui;

/// <summary>A UI component told when the pointer moves: while pressed, on the element it went down on; otherwise, on the element under it.</summary>
public interface IPointerMoveHandler
{
    void OnPointerMove(PointerEventData eventData);
}
