namespace Orvane.Engine.Ui;

/// <summary>A UI component told when the pointer that went down on it comes up, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
