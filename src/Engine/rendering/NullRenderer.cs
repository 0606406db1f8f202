namespace Orvane.Engine.Rendering;

/// <summary>The headless host's renderer: draws nothing, touches no graphics library.</summary>
internal sealed class NullRenderer : IRenderer
{
    public void Render(RenderWorld world) => world.Released.Clear();

    public bool SaveScreenshot(string path) => false;

    public void Dispose()
    {
    }
}
