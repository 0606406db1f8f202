using System.Numerics;
using Orvane.Engine.Ui;
using Raylib_cs;

namespace Orvane.Engine.Rendering;

/// <summary>
/// Draws world-space labels in a camera pass: the bundled bold font, laid out once per text
/// change, each label facing the camera, hidden by the scene but not by other labels.
/// </summary>
internal sealed unsafe class RaylibLabelPainter : IDisposable
{
    // Labels are rasterised once, large, and drawn smaller through mipmaps: they stay smooth
    // both near the camera and across a location.
    private const int LabelFontPixels = 96;
    private UiFontSet? _labelFonts;
    private Font _labelFont;

    /// <summary>Draws the camera pass's labels, facing the eye, after its meshes.</summary>
    /// <param name="overlay">A see-through colour over the whole scene, mixed into each label's colour (alpha 0: none).</param>
    public void Draw(RenderList list, Core.Transform eye, Rgba overlay = default)
    {
        var font = LabelFont();
        float fontSize = font.BaseSize;
        // The built-in pixel font (the fallback when the bundled one is missing) needs air between letters.
        var spacing = font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? fontSize / 10f : 0f;
        var right = eye.Right;
        var up = eye.Up;
        var back = -eye.Forward;
        // Whatever is still batched must be drawn with the state it was queued under.
        Rlgl.DrawRenderBatchActive();
        // Text is laid out with y down, and flipping it turns its quads away from the camera.
        // Labels are hidden by the scene but not by each other's empty glyph margins.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < list.LabelCount; i++)
        {
            var label = list.GetLabel(i);
            fixed (byte* text = label.Utf8)
            {
                if (label.MeasuredVersion != label.Version)
                {
                    var measured = Raylib.MeasureTextEx(font, (sbyte*)text, fontSize, spacing);
                    label.MeasuredWidth = measured.X;
                    label.MeasuredHeight = measured.Y;
                    label.MeasuredVersion = label.Version;
                }

                var scale = label.Size / fontSize;
                var origin = label.Transform.Position - (right * (label.MeasuredWidth * 0.5f * scale)) + (up * (label.MeasuredHeight * 0.5f * scale));
                var x = right * scale;
                var y = -up * scale;
                var z = back * scale;
                var placement = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, origin.X, origin.Y, origin.Z, 1f);
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(Matrix4x4.Transpose(placement));
                Raylib.DrawTextEx(font, (sbyte*)text, Vector2.Zero, fontSize, spacing, RaylibRenderer.ToColor(label.Color.Beneath(overlay)));
                Rlgl.PopMatrix();
            }
        }

        // Labels are batched: draw them before depth writes and culling come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Builds the label font now, if it is not built yet, rather than on the first label's frame.</summary>
    public void Prepare() => LabelFont();

    private Font LabelFont()
    {
        if (_labelFonts is null)
        {
            _labelFonts = new UiFontSet("DejaVuSans-Bold.ttf");
            _labelFont = _labelFonts.GetFont(LabelFontPixels);
            if (_labelFont.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                var atlas = _labelFont.Texture;
                Raylib.GenTextureMipmaps(&atlas);
                Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
                _labelFont.Texture = atlas;
            }
        }

        return _labelFont;
    }

    public void Dispose() => _labelFonts?.Dispose();
}
