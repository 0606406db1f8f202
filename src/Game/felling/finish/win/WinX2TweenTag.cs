namespace Orvane.Felling.Finish.Win;

/// <summary>Marks the tween of the win window's x2 countdown.</summary>
internal struct WinX2TweenTag
{
}
