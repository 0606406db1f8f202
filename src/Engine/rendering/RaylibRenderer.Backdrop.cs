using Orvane.Engine.Hosting;
using Orvane.Engine.Ui;
using Raylib_cs;

namespace Orvane.Engine.Rendering;

// A window's dim laid over the whole scene is mixed into the scene as it is drawn.
internal sealed unsafe partial class RaylibRenderer
{
    private Rgba _overlay;
    private Rgba _overlaySet;
    private int _drawnWithScene = -1;

    /// <summary>
    /// When the UI lays a see-through colour over all of the scene (a window's dim, a fading
    /// curtain) with nothing under it but flat shapes and texts, the scene is drawn with that
    /// colour already mixed in (its meshes, particles, labels and clear), the UI mixes it into the
    /// shapes and texts under it and leaves the rectangle out: a software renderer then blends no
    /// full-screen rectangle over the finished picture. Blending mixes linearly, so the pixels are
    /// those of blending the dim over everything, to within a level of rounding.
    /// </summary>
    private void TakeOverlay(UiWorld? ui, Letterbox uiView, int x, int y, int width, int height)
    {
        _overlay = default;
        _drawnWithScene = -1;
        if (ui is not null && uiView.Scale > 0f && WindowPixelsAreTheFramebuffers()
            && ui.TryGetBackdrop(uiView, out var index, out var color, out var bounds)
            && bounds == new PixelRect(x, y, width, height))
        {
            _overlay = color;
            _drawnWithScene = index;
        }
    }

    /// <summary>The lit shader's overlay: the dim for the window's cameras, none for cameras drawing into textures.</summary>
    private void SetOverlay(Rgba overlay)
    {
        if (overlay == _overlaySet)
        {
            return;
        }

        _overlaySet = overlay;
        var value = new System.Numerics.Vector4(overlay.R, overlay.G, overlay.B, overlay.A);
        Raylib.SetShaderValue(_shader, _overlayLoc, &value, ShaderUniformDataType.Vec4);
    }
}
