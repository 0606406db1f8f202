using Orvane.Engine.Scenes;

namespace Orvane.Engine.Hosting;

/// <summary>
/// How a game starts, the same in the window, headless and under test: it registers its content,
/// names the first scene, and gets one call once that scene has loaded.
/// </summary>
public interface IGameStartup
{
    /// <summary>The game's names: its data folder, log, window title and notifications.</summary>
    GameDescription Description => GameDescription.Unnamed;

    /// <summary>Address of the scene loaded first, as the only scene.</summary>
    string FirstScene { get; }

    /// <summary>Registers scenes, object templates and assets; runs before the first frame.</summary>
    void RegisterContent(ContentRegistry content);

    /// <summary>Runs once, on the main thread, in the frame in which the first scene finished loading.</summary>
    void OnFirstSceneLoaded();
}
