namespace Orvane.Engine.Ui;

/// <summary>A UI component told when the pointer goes down and comes up on it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
