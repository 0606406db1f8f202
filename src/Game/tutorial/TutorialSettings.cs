namespace Orvane.Tutorial;

/// <summary>Tuning shared by both tutorials, loaded from the "TutorialSettings" asset.</summary>
public sealed class TutorialSettings
{
    /// <summary>Render layer the highlight camera draws; highlighted objects move onto it.</summary>
    public string tutorialObjectsLayer = "TutorialObject";

    /// <summary>Canvas units between a highlighted branch and its bubble.</summary>
    public float branchXOffset = 150f;
}
