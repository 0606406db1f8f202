using Raylib_cs;

namespace Orvane.Engine.Ui;

/// <summary>Something the UI can show as a texture: a camera's render target.</summary>
internal interface IUiTextureSource
{
    /// <summary>
    /// The GPU texture to draw, when there is one (never headless). Render targets are stored
    /// bottom-up and say so with <paramref name="storedBottomUp"/>.
    /// </summary>
    bool TryGetNative(out Texture2D texture, out bool storedBottomUp);
}
