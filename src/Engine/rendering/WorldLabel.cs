using System.Text;
using Orvane.Engine.Core;

namespace Orvane.Engine.Rendering;

/// <summary>
/// Text standing in the 3D world at its object's position, centred there and always turned to
/// face the camera that draws it (counts over log heaps, cuts left on a strong piece). The text
/// is encoded for drawing once, when it changes, so drawing it costs no allocation.
/// </summary>
public sealed class WorldLabel : Component
{
    internal int _renderIndex = -1;
    private string _text = string.Empty;
    private byte[] _utf8 = new byte[16];

    /// <summary>The text shown; null shows nothing.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, _text, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            Encode();
        }
    }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Height of one line of text, in world units; the object's scale does not apply.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>Counts text changes, so the renderer knows when its measured width is stale.</summary>
    internal int Version { get; private set; }

    /// <summary>Null-terminated UTF-8 of <see cref="Text"/>.</summary>
    internal byte[] Utf8 => _utf8;

    internal int Utf8Length { get; private set; }

    internal int MeasuredVersion { get; set; } = -1;

    /// <summary>Width of the text at the font's own size, as last measured by the renderer.</summary>
    internal float MeasuredWidth { get; set; }

    internal float MeasuredHeight { get; set; }

    protected internal override void OnEnabled() => EngineRuntime.Current.Render.Add(this);

    protected internal override void OnDisabled() => EngineRuntime.Current.Render.Remove(this);

    private void Encode()
    {
        var count = Encoding.UTF8.GetByteCount(_text);
        if (count + 1 > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(count + 1, _utf8.Length * 2)];
        }

        Encoding.UTF8.GetBytes(_text, 0, _text.Length, _utf8, 0);
        _utf8[count] = 0;
        Utf8Length = count;
        Version++;
    }
}
