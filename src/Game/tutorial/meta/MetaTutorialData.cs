namespace Orvane.Tutorial.Meta;

/// <summary>How far the player is through the location tutorial; all false for a new player.</summary>
internal struct MetaTutorialData
{
    /// <summary>The player has touched the joystick.</summary>
    public bool firstStepComplete;

    /// <summary>The player has picked from a log heap.</summary>
    public bool secondStepComplete;

    /// <summary>The player has delivered to a building.</summary>
    public bool thirdStepComplete;

    /// <summary>Set together with <c>thirdStepComplete</c>; the tutorial no longer starts.</summary>
    public bool tutorialComplete;

    /// <summary>Changed since the last save; cleared before each save, so stored as false.</summary>
    public bool isDirty;
}
