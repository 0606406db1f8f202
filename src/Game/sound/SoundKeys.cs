using Orvane.Engine.Core;

namespace Orvane.Sound;

/// <summary>The sound's key (the README's Controls list it).</summary>
internal static class SoundKeys
{
    /// <summary>Sound off, and on again; remembered with the window's preferences.</summary>
    public const Key Mute = Key.M;
}
