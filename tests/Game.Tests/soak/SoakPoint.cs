namespace Orvane.Tests.Soak;

/// <summary>Where in a play-through a soak checkpoint was taken.</summary>
internal enum SoakPoint
{
    /// <summary>A game just started, on a fresh data folder.</summary>
    Start,

    /// <summary>After every so many fellings.</summary>
    Felling,

    /// <summary>The last location's houses and boat all built: the voyage is over.</summary>
    VoyageComplete,
}
