/*
 * Holds a scene address, a description and two optional delegates from construction on, and passes
 * the start-up calls to those delegates: content registration before the first frame, the other
 * once the first scene has loaded.
 */
using Orvane.Engine.Scenes;

namespace Orvane.Engine.Hosting;

/// <summary>A start-up made of delegates, for small games, tools and tests.</summary>
public sealed class GameStartup : IGameStartup
{
    private readonly Action<ContentRegistry>? _register;
    private readonly Action? _afterFirstScene;

    public GameStartup(string firstScene, Action<ContentRegistry>? register = null, Action? afterFirstScene = null, GameDescription? description = null)
    {
        // Null or empty throws here, so FirstScene is never either.
        ArgumentException.ThrowIfNullOrEmpty(firstScene);
        FirstScene = firstScene;
        Description = description ?? GameDescription.Unnamed;
        _register = register;
        _afterFirstScene = afterFirstScene;
    }

    public GameDescription Description { get; }

    public string FirstScene { get; }

    public void RegisterContent(ContentRegistry content) => _register?.Invoke(content);

    /// <summary>
    /// Without a delegate this does nothing; an exception the delegate throws reaches the caller.
    /// </summary>
    public void OnFirstSceneLoaded() => _afterFirstScene?.Invoke();
}
