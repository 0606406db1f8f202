using Orvane.Engine.Services;

namespace Orvane.Engine.Core;

/// <summary>What the game may ask of the running application.</summary>
public static class Application
{
    /// <summary>Frames per second the window host aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate
    {
        get => EngineRuntime.Current.TargetFrameRate;
        set => EngineRuntime.Current.TargetFrameRate = value;
    }

    /// <summary>The folder for the game's saves, logs and preferences.</summary>
    public static string DataFolder => EngineRuntime.Current.DataFolder;

    /// <summary>True when running without a window (tests, headless runs).</summary>
    public static bool IsHeadless => EngineRuntime.Current.IsHeadless;

    /// <summary>
    /// Writes to the log how long after the process started the game first reached
    /// <paramref name="moment"/> (e.g. "a playable location"); only in a launched game, once per moment.
    /// </summary>
    public static void ReportTiming(string moment) => EngineRuntime.Current.Timings?.Report(moment);

    /// <summary>
    /// As <see cref="ReportTiming"/>, for the moment the game becomes playable: the run's closing
    /// timing line then also gives the frame times of what came after it, without the loading.
    /// </summary>
    public static void ReportPlayable(string moment) => EngineRuntime.Current.Timings?.ReportPlayable(moment);

    /// <summary>
    /// The running host's local notifications (one per host, ticked by its frame loop). In a
    /// headless run and in tests they start no program: their text goes to the log.
    /// </summary>
    public static LocalNotificationService Notifications => EngineRuntime.Current.Notifications;

    /// <summary>The running host's way to open a web page in the player's browser.</summary>
    public static SystemBrowser Browser => EngineRuntime.Current.Browser;

    /// <summary>Asks the host to end the run after the current frame.</summary>
    public static void Quit() => EngineRuntime.Current.QuitRequested = true;
}
