namespace Orvane.Engine.Ui;

/// <summary>A control whose look follows whether it can be used; told by the layout pass.</summary>
internal interface IUiSelectable
{
    /// <summary>Called once per layout pass with whether the control's canvas groups allow interaction.</summary>
    void OnLayout(bool groupsInteractable);
}
