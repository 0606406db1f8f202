namespace Orvane.Engine.Animation;

/// <summary>How a clip's time follows its parameter.</summary>
internal enum ClipMode
{
    /// <summary>Plays once from the start each time its trigger fires, then holds its end.</summary>
    OnTrigger,

    /// <summary>Plays forward while its bool is true and holds the end; plays back (or snaps back) when it turns false.</summary>
    WhileBool,

    /// <summary>Loops, advancing as fast as its float parameter says (1 = one cycle per duration).</summary>
    Cycle,
}
