namespace Orvane.Tutorial.Meta;

/// <summary>
/// The location's tutorial, a child of the location module. Its canvas template and views join
/// its set-up when the tutorial is built.
/// </summary>
internal sealed class MetaTutorialModule : TutorialModule
{
}
