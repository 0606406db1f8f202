namespace Orvane.Engine.Hosting;

/// <summary>Where a development build's <c>--crash-test</c> throws on purpose.</summary>
public enum CrashTestMoment
{
    /// <summary>Nowhere: the run plays as usual.</summary>
    None,

    /// <summary>While the host starts the game, before the first frame.</summary>
    Start,

    /// <summary>Inside the frame loop, in frame <see cref="LaunchOptions.CrashTestFrame"/>.</summary>
    Frame,
}
