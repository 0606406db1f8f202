using System.Numerics;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Ui;

/// <summary>
/// Shows a texture as it is, stretched over its rectangle: the picture a second camera renders
/// (the tutorial's highlight). Without a texture it draws nothing.
/// </summary>
public sealed class RawImage : Graphic
{
    private IUiTextureSource? _source;

    public RawImage()
    {
        // An overlay picture should not eat the taps meant for what is under it.
        RaycastTarget = false;
    }

    /// <summary>The render texture a camera draws into; a released texture shows nothing.</summary>
    public RenderTexture? Texture
    {
        get => (_source as RenderTextureSource)?.Texture;
        set => _source = value is null ? null : new RenderTextureSource(value);
    }

    /// <summary>The part of the texture shown, 0..1 with Y up; the whole texture by default.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Draw(IUiPainter painter, in Matrix3x2 world, Rect rect, Rgba color)
    {
        // Until a texture is there to show (and headless) the picture is simply absent.
        if (_source is not null && _source.TryGetNative(out _, out _))
        {
            painter.DrawTexture(world, rect, _source, UvRect, color);
        }
    }
}
