using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Raylib_cs;
using NativeShader = Raylib_cs.Shader;

namespace Orvane.Engine.Ui;

/// <summary>
/// Draws the UI straight into the window at the view's real scale (not into the canvas
/// texture), so text and edges are as sharp as the window allows. Each element is drawn in its
/// own space: a matrix maps its rectangle (Y down from its top-left corner) onto the window.
/// Flat shapes are filled by a shader that only passes their colour on (the library's own reads
/// a white texture at every pixel, which a software renderer pays for), and opaque ones without
/// blending: the same pixels at a fraction of the cost.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    private const int RadialSegments = 64;

    private const string FlatFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly UiFontSet _regular = new("DejaVuSans.ttf");
    private readonly UiFontSet _bold = new("DejaVuSans-Bold.ttf");
    private Matrix3x2 _view = Matrix3x2.Identity;
    private float _scale = 1f;
    private Letterbox _box;
    private bool _clips;
    private NativeShader _flat;
    private bool _flatOn;
    private bool _blendOff;
    private bool _clipped;
    private PixelRect _clipArea;

    /// <summary>
    /// Maps canvas units onto a view of the canvas at <paramref name="box"/> (window pixels, Y down).
    /// With <paramref name="clips"/> those pixels are the target's own, so draws can be limited to
    /// whole ones of them (false when a high-density display gives the window more).
    /// </summary>
    public void Begin(Letterbox box, bool clips = true)
    {
        _box = box;
        _clips = clips;
        _scale = box.Scale;
        _view = Matrix3x2.CreateScale(box.Scale, -box.Scale) * Matrix3x2.CreateTranslation(box.OffsetX, box.OffsetY + (box.CanvasHeight * box.Scale));
    }

    /// <summary>Leaves the library as the UI found it: its own shader, blending on, no clip.</summary>
    public void End()
    {
        Clip(null);
        Textured();
    }

    public bool TryGetPixelView(out Letterbox view)
    {
        view = _box;
        return _clips;
    }

    public void Clip(PixelRect? area)
    {
        if (_clipped)
        {
            Raylib.EndScissorMode();
            _clipped = false;
        }

        if (area is { } a)
        {
            Raylib.BeginScissorMode(a.X, a.Y, a.Width, a.Height);
            _clipped = true;
            _clipArea = a;
        }
    }

    public void FillRect(in Matrix3x2 world, Rect rect, Rgba color)
    {
        Flat(color);
        var d = DrawSpace(world, rect);
        if (IsAxisAligned(d))
        {
            Raylib.DrawRectangleRec(ScreenRect(d, rect), ToColor(color));
            return;
        }

        Push(d);
        Raylib.DrawRectangleRec(new Rectangle(0f, 0f, rect.Width, rect.Height), ToColor(color));
        Rlgl.PopMatrix();
    }

    public void FillRoundedRect(in Matrix3x2 world, Rect rect, float radius, Rgba color)
    {
        var shortSide = Math.Min(rect.Width, rect.Height);
        if (shortSide <= 0f)
        {
            return;
        }

        Flat(color);
        var roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        var d = DrawSpace(world, rect);
        var segments = Math.Clamp((int)(radius * _scale / 3f), 6, 24);
        if (IsAxisAligned(d))
        {
            Raylib.DrawRectangleRounded(ScreenRect(d, rect), roundness, segments, ToColor(color));
            return;
        }

        Push(d);
        Raylib.DrawRectangleRounded(new Rectangle(0f, 0f, rect.Width, rect.Height), roundness, segments, ToColor(color));
        Rlgl.PopMatrix();
    }

    public void FillEllipse(in Matrix3x2 world, Rect rect, float startAngle, float sweepAngle, float ringThickness, Rgba color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || sweepAngle == 0f)
        {
            return;
        }

        Flat(color);
        // A unit circle scaled onto the rectangle; raylib's angles run clockwise from +X on screen.
        var d = Matrix3x2.CreateScale(rect.Width * 0.5f, rect.Height * 0.5f) * Matrix3x2.CreateTranslation(rect.Width * 0.5f, rect.Height * 0.5f) * DrawSpace(world, rect);
        var start = startAngle - 90f;
        var end = start + sweepAngle;
        var pixelRadius = Math.Max(rect.Width, rect.Height) * 0.5f * _scale * WorldScale(world);
        var segments = Math.Clamp((int)(pixelRadius / 2f * Math.Abs(sweepAngle) / 360f), 8, 128);
        Push(d);
        if (ringThickness > 0f)
        {
            var inner = Math.Max(0f, 1f - (ringThickness / (Math.Min(rect.Width, rect.Height) * 0.5f)));
            Raylib.DrawRing(Vector2.Zero, inner, 1f, start, end, segments, ToColor(color));
        }
        else
        {
            Raylib.DrawCircleSector(Vector2.Zero, 1f, start, end, segments, ToColor(color));
        }

        Rlgl.PopMatrix();
    }

    public void FillRadialRect(in Matrix3x2 world, Rect rect, float fill, bool clockwise, Rgba color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // A fan from the centre to points on the edge, swept from the top.
        Flat(color);
        Push(DrawSpace(world, rect));
        var center = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        var c = ToColor(color);
        var previous = EdgePoint(center, 0f);
        // The fan's winding flips with the sweep direction; draw both faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 1; i <= steps; i++)
        {
            var turn = fill * i / steps;
            var next = EdgePoint(center, clockwise ? turn : -turn);
            Raylib.DrawTriangle(center, previous, next, c);
            previous = next;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
    }

    public void DrawTexture(in Matrix3x2 world, Rect rect, IUiTextureSource texture, Rect uv, Rgba color)
    {
        if (!texture.TryGetNative(out var native, out var bottomUp))
        {
            // Nothing to show yet (or a file that would not load): keep the layout visible.
            FillRect(world, rect, color);
            return;
        }

        Textured();
        var w = (float)native.Width;
        var h = (float)native.Height;
        var source = bottomUp
            ? new Rectangle(uv.X * w, uv.Y * h, uv.Width * w, -uv.Height * h)
            : new Rectangle(uv.X * w, (1f - uv.YMax) * h, uv.Width * w, uv.Height * h);
        var d = DrawSpace(world, rect);
        if (IsAxisAligned(d))
        {
            var screen = ScreenRect(d, rect);
            if (texture is RenderTextureSource { Texture.DrawnArea: { } drawn } && uv == new Rect(0f, 0f, 1f, 1f))
            {
                DrawTexturePart(native, source, screen, drawn, ToColor(color));
                return;
            }

            Raylib.DrawTexturePro(native, source, screen, Vector2.Zero, 0f, ToColor(color));
            return;
        }

        Push(d);
        Raylib.DrawTexturePro(native, source, new Rectangle(0f, 0f, rect.Width, rect.Height), Vector2.Zero, 0f, ToColor(color));
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// A camera's picture shown whole, filled only over the part its camera drew into (the rest
    /// of it is fully see-through and would leave every pixel as it is): a full-screen picture of
    /// one highlighted thing costs what the thing covers.
    /// </summary>
    private void DrawTexturePart(Texture2D native, Rectangle source, Rectangle screen, PixelRect drawn, Color color)
    {
        var toX = screen.Width / native.Width;
        var toY = screen.Height / native.Height;
        var area = PixelRect.FromEdges(
            (int)MathF.Floor(screen.X + (drawn.X * toX)) - 1,
            (int)MathF.Floor(screen.Y + (drawn.Y * toY)) - 1,
            (int)MathF.Ceiling(screen.X + (drawn.Right * toX)) + 1,
            (int)MathF.Ceiling(screen.Y + (drawn.Bottom * toY)) + 1);
        if (_clipped)
        {
            area = PixelRect.FromEdges(Math.Max(area.X, _clipArea.X), Math.Max(area.Y, _clipArea.Y), Math.Min(area.Right, _clipArea.Right), Math.Min(area.Bottom, _clipArea.Bottom));
        }

        if (drawn.IsEmpty || area.IsEmpty)
        {
            return;
        }

        var outer = _clipped ? _clipArea : (PixelRect?)null;
        Clip(area);
        Raylib.DrawTexturePro(native, source, screen, Vector2.Zero, 0f, color);
        Clip(outer);
    }

    public void DrawText(in Matrix3x2 world, Rect rect, Text text, Rgba color)
    {
        Textured();
        var set = text.Bold ? _bold : _regular;
        text.EnsureLayout(set.Metrics, rect.Width, rect.Height, Accessibility.TextScale);
        var size = text.DrawnSize;
        var pixelScale = _scale * WorldScale(world);
        var pixelSize = size * pixelScale;
        var font = set.GetFont(pixelSize);
        var lineHeight = size * text.LineSpacing;
        var total = ((text._lineCount - 1) * lineHeight) + size;
        var y = text.Alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (rect.Height - total) * 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Height - total,
            _ => 0f,
        };
        var d = DrawSpace(world, rect);
        var aligned = IsAxisAligned(d);
        var c = ToColor(color);
        var metrics = set.Metrics;
        if (!aligned)
        {
            Push(d);
        }

        var caretX = 0f;
        var caretY = y;
        for (var line = 0; line < text._lineCount; line++)
        {
            var width = text._lineWidth[line];
            var x = text.Alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (rect.Width - width) * 0.5f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.Width - width,
                _ => 0f,
            };
            var end = text._lineEnd[line];
            for (var i = text._lineStart[line]; i < end; i++)
            {
                var cp = text._codepoints[i];
                if (cp != ' ')
                {
                    DrawGlyph(font, UiGlyphs.Codepoints[UiGlyphs.IndexOf(cp)], new Vector2(x, y), size, pixelSize, d, aligned, c);
                }

                x += metrics.Advance(cp) * size;
            }

            caretX = x;
            caretY = y;
            y += lineHeight;
        }

        if (text._caretVisible)
        {
            var caret = new Rect(caretX + (size * 0.04f), caretY, Math.Max(size * 0.07f, 2f / pixelScale), size);
            if (aligned)
            {
                var topLeft = Vector2.Transform(new Vector2(caret.X, caret.Y), d);
                var bottomRight = Vector2.Transform(new Vector2(caret.XMax, caret.YMax), d);
                Raylib.DrawRectangleRec(new Rectangle(MathF.Round(topLeft.X), MathF.Round(topLeft.Y), MathF.Max(1f, MathF.Round(bottomRight.X - topLeft.X)), bottomRight.Y - topLeft.Y), c);
            }
            else
            {
                Raylib.DrawRectangleRec(new Rectangle(caret.X, caret.Y, caret.Width, caret.Height), c);
            }
        }

        if (!aligned)
        {
            Rlgl.PopMatrix();
        }
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
        if (_flat.Id != 0)
        {
            Raylib.UnloadShader(_flat);
            _flat = default;
        }
    }

    /// <summary>Flat shapes next: the colour-only shader, and blending only for a see-through colour.</summary>
    private void Flat(Rgba color)
    {
        if (!_flatOn)
        {
            if (_flat.Id == 0)
            {
                _flat = Raylib.LoadShaderFromMemory(null, FlatFragment);
            }

            Raylib.BeginShaderMode(_flat);
            _flatOn = true;
        }

        Blend(color.AByte < 255);
    }

    /// <summary>Textures and text next: the library's shader, blended (their edges are see-through).</summary>
    private void Textured()
    {
        Blend(true);
        if (_flatOn)
        {
            Raylib.EndShaderMode();
            _flatOn = false;
        }
    }

    private void Blend(bool on)
    {
        if (on != _blendOff)
        {
            return;
        }

        // What is already batched is drawn under the state it was queued with.
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        _blendOff = !on;
    }

    private static void DrawGlyph(Font font, int codepoint, Vector2 position, float size, float pixelSize, in Matrix3x2 d, bool aligned, Color color)
    {
        if (aligned)
        {
            // Whole pixels, at a size the font was rasterised at or within a few per cent of it.
            var screen = Vector2.Transform(position, d);
            screen = new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
            Raylib.DrawTextCodepoint(font, codepoint, screen, pixelSize, color);
            return;
        }

        Raylib.DrawTextCodepoint(font, codepoint, position, size, color);
    }

    /// <summary>The element's rectangle space, Y down from its top-left corner, to window pixels.</summary>
    private Matrix3x2 DrawSpace(in Matrix3x2 world, Rect rect) =>
        Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(rect.XMin, rect.YMax) * world * _view;

    private static bool IsAxisAligned(in Matrix3x2 d) => MathF.Abs(d.M12) < 1e-4f && MathF.Abs(d.M21) < 1e-4f && d.M11 > 0f && d.M22 > 0f;

    private static Rectangle ScreenRect(in Matrix3x2 d, Rect rect) => new(d.M31, d.M32, rect.Width * d.M11, rect.Height * d.M22);

    /// <summary>How much the element's space is scaled vertically (its text size follows it).</summary>
    private static float WorldScale(in Matrix3x2 world) => MathF.Sqrt((world.M21 * world.M21) + (world.M22 * world.M22));

    private static void Push(in Matrix3x2 d)
    {
        Rlgl.PushMatrix();
        // rlgl wants sixteen floats, column by column; a row-vector matrix stored row by row is
        // exactly that, so ours goes in as it is.
        var m = new Matrix4x4(d);
        Rlgl.MultMatrixf((float*)&m);
    }

    /// <summary>Where a ray from the centre, <paramref name="turn"/> of a turn clockwise from up, leaves the rectangle (Y down).</summary>
    private static Vector2 EdgePoint(Vector2 center, float turn)
    {
        var angle = turn * MathF.Tau;
        var dx = MathF.Sin(angle);
        var dy = -MathF.Cos(angle);
        var tx = MathF.Abs(dx) > 1e-6f ? center.X / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? center.Y / MathF.Abs(dy) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return center + new Vector2(dx * t, dy * t);
    }

    private static Color ToColor(Rgba c) => new(c.RByte, c.GByte, c.BByte, c.AByte);
}
