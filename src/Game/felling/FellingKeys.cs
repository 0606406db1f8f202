using Orvane.Engine.Core;

namespace Orvane.Felling;

/// <summary>The felling's keys, in one place (the README's Controls list them).</summary>
public static class FellingKeys
{
    /// <summary>Chop on the left: the left arrow or A.</summary>
    public static readonly Key[] ChopLeft = [Key.Left, Key.A];

    /// <summary>Chop on the right: the right arrow or D.</summary>
    public static readonly Key[] ChopRight = [Key.Right, Key.D];

    /// <summary>Pause a felling, and play on from the pause window.</summary>
    public const Key Pause = Key.Escape;
}
