namespace Orvane.Engine.Ui;

/// <summary>A UI component told when the pointer goes down and comes up on it.</summary>
internal interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
