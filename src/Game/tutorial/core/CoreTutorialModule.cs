namespace Orvane.Tutorial.Core;

/// <summary>
/// The felling's tutorial, a child of the felling layer. Its canvas template and views join its
/// set-up when the tutorial is built.
/// </summary>
internal sealed class CoreTutorialModule : TutorialModule
{
}
