using Orvane.Engine.Hosting;
using Orvane.Engine.Scenes;

namespace Orvane.Engine.Tests.Rendering;

/// <summary>Starts the headless host on one empty scene; tests build what they need in it.</summary>
internal sealed class EmptySceneStartup : IGameStartup
{
    public string FirstScene => "Empty";

    public void RegisterContent(ContentRegistry content) => content.RegisterScene(FirstScene, _ => { });

    public void OnFirstSceneLoaded()
    {
    }
}
