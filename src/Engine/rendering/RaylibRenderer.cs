using Orvane.Engine.Hosting;
using Orvane.Engine.Ui;
using Raylib_cs;
using NativeMaterial = Raylib_cs.Material;
using NativeShader = Raylib_cs.Shader;

namespace Orvane.Engine.Rendering;

/// <summary>
/// Draws each frame straight into the window, at the size it is shown there; screenshots are
/// drawn again into a texture of the window's size. Meshes are built and uploaded once, on first use (<see cref="RaylibMeshes"/>), and drawn with one lit shader whose
/// colour and uniforms come from each renderer's material. Cameras with a target texture draw
/// into it instead. Per camera: opaque meshes, then see-through ones far to near without
/// writing depth, then the labels.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IDisposable
{
    private static readonly Color _emptyCanvas = new(24, 24, 28, 255);
    private static readonly Rgba _emptyCanvasColor = Rgba.FromBytes(24, 24, 28);
    private readonly RaylibMeshes _meshes = new();
    private readonly int _lightDirectionLoc;
    private readonly int _lightColorLoc;
    private readonly int _ambientColorLoc;
    private readonly int _alphaLoc;
    private readonly int _blinkSliderLoc;
    private readonly int _useBlinkLoc;
    private readonly int _overlayLoc;
    private readonly RenderList _list = new();
    private RenderTexture2D _target;
    private NativeShader _shader;
    private NativeMaterial _material;
    private readonly RaylibLabelPainter _labels = new();
    private bool _disposed;
    private bool _presented;
    private RaylibUiPainter? _uiPainter;

    // What the lit shader's per-material floats hold now (set to 0 when it is loaded).
    private float _alphaSet;
    private float _blinkSliderSet;
    private float _useBlinkSet;

    public RaylibRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _lightDirectionLoc = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColorLoc = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientColorLoc = Raylib.GetShaderLocation(_shader, "ambientColor");
        _alphaLoc = Raylib.GetShaderLocation(_shader, "_Alpha");
        _blinkSliderLoc = Raylib.GetShaderLocation(_shader, "_BlinkSlider");
        _useBlinkLoc = Raylib.GetShaderLocation(_shader, "_UseBlink");
        _overlayLoc = Raylib.GetShaderLocation(_shader, "overlayColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var zero = 0f;
        Raylib.SetShaderValue(_shader, _alphaLoc, &zero, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _blinkSliderLoc, &zero, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _useBlinkLoc, &zero, ShaderUniformDataType.Float);
        var none = System.Numerics.Vector4.Zero;
        Raylib.SetShaderValue(_shader, _overlayLoc, &none, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Draws the scene into a texture of <paramref name="width"/> × <paramref name="height"/>
    /// (screenshots; the window's frames are drawn by <see cref="DrawFrame"/>). With
    /// <paramref name="sceneHidden"/> only cameras that draw into textures of their own run.
    /// </summary>
    public void Render(RenderWorld world, int width, int height, bool sceneHidden)
    {
        RaylibMeshes.FreeReleased(world);
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
            {
                Raylib.UnloadRenderTexture(_target);
            }

            _target = LoadTarget(width, height);
        }

        SetLight(world);
        var canvasDrawn = sceneHidden;
        for (var c = 0; c < world.CameraCount; c++)
        {
            var camera = world.GetCamera(c);
            var texture = camera.TargetTexture;
            if (texture is not null)
            {
                if (!texture.HasNative)
                {
                    continue;
                }

                Raylib.BeginTextureMode(texture.NativeTarget);
            }
            else if (sceneHidden)
            {
                continue;
            }
            else
            {
                Raylib.BeginTextureMode(_target);
                if (!canvasDrawn && !camera.ClearsColor)
                {
                    // Nothing else clears the canvas: last frame must not show through.
                    BufferClear.Clear(_emptyCanvas);
                }

                canvasDrawn = true;
            }

            DrawCamera(world, camera);
            Raylib.EndTextureMode();
            if (texture is not null)
            {
                texture.DrawnArea = DrawnArea.Of(world, _list, camera, texture.Width, texture.Height);
            }
        }

        if (!canvasDrawn)
        {
            Raylib.BeginTextureMode(_target);
            BufferClear.Clear(_emptyCanvas);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// One whole frame in the window: cameras with a texture draw into it, then the scene is
    /// drawn straight into the letterbox's part of the window at its size (no canvas in between
    /// to scale and copy), then the UI over it, as the last layout pass left it. With
    /// <paramref name="sceneHidden"/> the UI covers the screen and the scene is not drawn.
    /// </summary>
    public void DrawFrame(RenderWorld world, Letterbox box, UiWorld? ui, Letterbox uiView, bool sceneHidden)
    {
        RaylibMeshes.FreeReleased(world);
        SetLight(world);
        for (var c = 0; c < world.CameraCount; c++)
        {
            var texture = world.GetCamera(c).TargetTexture;
            if (texture is not null && texture.HasNative)
            {
                Raylib.BeginTextureMode(texture.NativeTarget);
                DrawCamera(world, world.GetCamera(c));
                Raylib.EndTextureMode();
                texture.DrawnArea = DrawnArea.Of(world, _list, world.GetCamera(c), texture.Width, texture.Height);
            }
        }

        if (sceneHidden && _presented)
        {
            // While a picture covers the scene (the loading screen), the label font is built:
            // built on the first label's frame instead, it stalls a frame of play by tens of ms.
            // The first frame is left alone, so the window shows something as soon as it can.
            _labels.Prepare();
        }

        Raylib.BeginDrawing();
        BufferClear.Clear(Color.Black);
        if (!sceneHidden)
        {
            var x = (int)MathF.Round(box.OffsetX);
            var y = (int)MathF.Round(box.OffsetY);
            var width = Math.Max(1, (int)MathF.Round(box.Width));
            var height = Math.Max(1, (int)MathF.Round(box.Height));
            var screenWidth = Raylib.GetScreenWidth();
            var screenHeight = Raylib.GetScreenHeight();

            // Clears stay inside the letterbox; the bars keep their black. The viewport is in the
            // framebuffer's pixels, which a high-density display makes more than the window's.
            // A letterbox that fills the window needs no scissor, and the software renderer
            // clears a whole unscissored buffer more cheaply than a scissored part of it.
            var scissored = x > 0 || y > 0 || width < screenWidth || height < screenHeight;
            if (scissored)
            {
                Raylib.BeginScissorMode(x, y, width, height);
            }

            var renderWidth = Raylib.GetRenderWidth();
            var renderHeight = Raylib.GetRenderHeight();
            var toRenderX = renderWidth / (float)Math.Max(screenWidth, 1);
            var toRenderY = renderHeight / (float)Math.Max(screenHeight, 1);
            Rlgl.Viewport(
                (int)MathF.Round(x * toRenderX),
                (int)MathF.Round((screenHeight - (y + height)) * toRenderY),
                (int)MathF.Round(width * toRenderX),
                (int)MathF.Round(height * toRenderY));
            TakeOverlay(ui, uiView, x, y, width, height);
            var drawn = false;
            for (var c = 0; c < world.CameraCount; c++)
            {
                var camera = world.GetCamera(c);
                if (camera.TargetTexture is not null)
                {
                    continue;
                }

                if (!drawn && !camera.ClearsColor)
                {
                    BufferClear.Clear(ToColor(_emptyCanvasColor.Beneath(_overlay)));
                }

                drawn = true;
                DrawCamera(world, camera, width / (float)height);
            }

            if (!drawn)
            {
                BufferClear.Clear(ToColor(_emptyCanvasColor.Beneath(_overlay)));
            }

            _overlay = default;

            if (scissored)
            {
                Raylib.EndScissorMode();
            }

            Rlgl.Viewport(0, 0, renderWidth, renderHeight);
        }

        if (ui is not null && uiView.Scale > 0f)
        {
            _uiPainter ??= new RaylibUiPainter();
            // Draws are clipped in the window's pixels, which must then be the framebuffer's too.
            _uiPainter.Begin(uiView, clips: WindowPixelsAreTheFramebuffers());
            ui.DrawLaidOut(_uiPainter, sceneHidden ? -1 : _drawnWithScene);
            _uiPainter.End();
        }

        Raylib.EndDrawing();
        _presented = true;
    }

    /// <summary>
    /// Writes what the window shows to a PNG of the window's size: the scene is drawn again at
    /// that size, then the UI over it as <paramref name="uiView"/> places it.
    /// </summary>
    public bool SaveScreenshot(string path, RenderWorld world, UiWorld? ui, Letterbox uiView)
    {
        var kept = _target;
        _target = default;
        try
        {
            Render(world, (int)MathF.Round(uiView.Width), (int)MathF.Round(uiView.Height), sceneHidden: false);
            if (ui is not null)
            {
                Raylib.BeginTextureMode(_target);
                DrawUi(ui, uiView);
                Raylib.EndTextureMode();
            }

            return SaveScreenshot(path);
        }
        finally
        {
            if (_target.Id != 0)
            {
                Raylib.UnloadRenderTexture(_target);
            }

            _target = kept;
        }
    }

    public bool SaveScreenshot(string path)
    {
        if (_target.Id == 0)
        {
            return false;
        }

        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var image = Raylib.LoadImageFromTexture(_target.Texture);
        // Render textures are stored bottom-up.
        Raylib.ImageFlipVertical(&image);
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _meshes.Dispose();
        RaylibMeshes.FreeKept();

        _uiPainter?.Dispose();
        _labels.Dispose();
        Raylib.UnloadShader(_shader);
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
    }

    // Draws are clipped in the window's pixels, which must then be the framebuffer's too.
    private static bool WindowPixelsAreTheFramebuffers() =>
        Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight();

    private static RenderTexture2D LoadTarget(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    private void DrawUi(UiWorld? ui, Letterbox view)
    {
        if (ui is null || view.Scale <= 0f)
        {
            return;
        }

        _uiPainter ??= new RaylibUiPainter();
        _uiPainter.Begin(view);
        ui.Draw(_uiPainter);
        _uiPainter.End();
    }

    // Each label is a flat text quad in the camera's view plane, so it always faces the viewer.
    internal static Color ToColor(Rgba c) => new(c.RByte, c.GByte, c.BByte, c.AByte);
}
