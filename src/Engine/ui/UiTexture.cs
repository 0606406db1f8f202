using Orvane.Engine.Core;
using Raylib_cs;

namespace Orvane.Engine.Ui;

/// <summary>
/// An image file shown by an <see cref="Image"/>. It is read from disk the first time it is
/// drawn in a window; headless it is never read. A file that cannot be read is reported once
/// and the image draws as its flat colour instead.
/// </summary>
public sealed class UiTexture : IUiTextureSource
{
    private Texture2D _native;
    private bool _tried;
    private bool _loaded;

    private UiTexture(string path)
    {
        Path = path;
    }

    /// <summary>The file, relative to the game's folder unless rooted.</summary>
    public string Path { get; }

    public static UiTexture FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new UiTexture(path);
    }

    /// <summary>Frees the GPU copy; it is read again if drawn later.</summary>
    public void Unload()
    {
        if (_loaded && Raylib.IsWindowReady())
        {
            Raylib.UnloadTexture(_native);
        }

        _loaded = false;
        _tried = false;
        _native = default;
    }

    bool IUiTextureSource.TryGetNative(out Texture2D texture, out bool storedBottomUp)
    {
        storedBottomUp = false;
        if (!_tried)
        {
            _tried = true;
            var full = System.IO.Path.IsPathRooted(Path) ? Path : System.IO.Path.Combine(AppContext.BaseDirectory, Path);
            if (!File.Exists(full))
            {
                Log.Error($"[UiTexture::Load] Image file \"{Path}\" does not exist; drawing a flat colour instead.");
            }
            else
            {
                _native = Raylib.LoadTexture(full);
                _loaded = _native.Id != 0;
                if (_loaded)
                {
                    Raylib.SetTextureFilter(_native, TextureFilter.Bilinear);
                }
                else
                {
                    Log.Error($"[UiTexture::Load] Image file \"{Path}\" could not be read; drawing a flat colour instead.");
                }
            }
        }

        texture = _native;
        return _loaded;
    }
}
