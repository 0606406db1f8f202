using Orvane.Engine.Core;
using Raylib_cs;

namespace Orvane.Engine.Rendering;

/// <summary>
/// An image a camera can draw into (<see cref="Camera.TargetTexture"/>) and the UI can show.
/// In a window it owns a GPU texture from construction until <see cref="Release"/>; headless it
/// owns nothing but still knows its size.
/// </summary>
public sealed class RenderTexture
{
    private RenderTexture2D _native;

    /// <summary>Sizes below 1 pixel are logged and raised to 1.</summary>
    public RenderTexture(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            Log.Error($"[RenderTexture::.ctor] Size {width}x{height} is not a texture size; using at least 1x1.");
        }

        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
        if (EngineRuntime.HasCurrent && !EngineRuntime.Current.IsHeadless && Raylib.IsWindowReady())
        {
            _native = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(_native.Texture, TextureFilter.Bilinear);
            HasNative = _native.Id != 0;
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True after <see cref="Release"/>; a released texture is drawn into no more.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>
    /// True while a GPU texture backs it (a window host, not yet released). The UI draws
    /// <see cref="NativeTexture"/> only then.
    /// </summary>
    internal bool HasNative { get; private set; }

    internal RenderTexture2D NativeTarget => _native;

    /// <summary>
    /// Where its camera last drew anything, in its pixels as shown (Y down from the top-left), the
    /// rest being the camera's fully see-through clear; null when that is not known (anything may
    /// be anywhere). Showing it, nothing outside this area need be drawn.
    /// </summary>
    internal Ui.PixelRect? DrawnArea { get; set; }

    /// <summary>
    /// The colour texture to draw. It is stored bottom-up, as every render target: draw it with a
    /// negative source height.
    /// </summary>
    internal Texture2D NativeTexture => _native.Texture;

    /// <summary>Frees the GPU texture; safe to call twice.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        if (HasNative)
        {
            HasNative = false;
            // After the window has closed its context has taken the texture with it.
            if (Raylib.IsWindowReady())
            {
                Raylib.UnloadRenderTexture(_native);
            }

            _native = default;
        }
    }

    public override string ToString() => $"RenderTexture {Width}x{Height}{(IsReleased ? " (released)" : string.Empty)}";
}
