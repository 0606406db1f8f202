namespace Orvane.Tutorial.Core.Bubbles;

/// <summary>Which word of the felling tutorial the bubble says.</summary>
public enum TutorialBubble
{
    None = 0,
    Timer = 1,
    Branch = 2,
    Progress = 3,
    Freeze = 4,
    Restore = 5,
    Hive = 6,
}
