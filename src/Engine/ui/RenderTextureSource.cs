using Orvane.Engine.Rendering;
using Raylib_cs;

namespace Orvane.Engine.Ui;

/// <summary>A camera's render texture as the UI sees it; made once when a raw image is given one.</summary>
internal sealed class RenderTextureSource : IUiTextureSource
{
    public RenderTextureSource(RenderTexture texture)
    {
        Texture = texture;
    }

    public RenderTexture Texture { get; }

    public bool TryGetNative(out Texture2D texture, out bool storedBottomUp)
    {
        storedBottomUp = true;
        if (Texture.HasNative && !Texture.IsReleased)
        {
            texture = Texture.NativeTexture;
            return true;
        }

        texture = default;
        return false;
    }
}
