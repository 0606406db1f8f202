namespace Orvane.Engine.Rendering;

/// <summary>Draws the render world into the virtual canvas and presents it.</summary>
internal interface IRenderer : IDisposable
{
    void Render(RenderWorld world);

    bool SaveScreenshot(string path);
}
