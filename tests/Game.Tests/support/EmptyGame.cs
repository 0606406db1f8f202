using Orvane.Engine.Hosting;
using Orvane.Engine.Scenes;

namespace Orvane.Tests.Support;

/// <summary>A game of one empty scene: a running host for code that needs the engine's clock or objects.</summary>
public sealed class EmptyGame : IGameStartup
{
    public string FirstScene => "Empty";

    public void RegisterContent(ContentRegistry content) => content.RegisterScene("Empty", _ => { });

    public void OnFirstSceneLoaded()
    {
    }
}
