using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Ui;

/// <summary>
/// Something drawn on a canvas inside its object's rectangle: drawn in hierarchy order (later
/// siblings on top) and, as a raycast target, hit by the pointer.
/// </summary>
public abstract class Graphic : Component
{
    internal Rgba _tint = Rgba.White;
    private RectTransform? _rectTransform;

    /// <summary>Colour and alpha; multiplied by the alpha of the canvas groups above.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the pointer stops at this graphic (true by default).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(GameObject);

    /// <summary>Keeps the colour and sets its alpha.</summary>
    public void SetAlpha(float alpha) => Color = Color with { A = Math.Clamp(alpha, 0f, 1f) };

    protected internal override void OnCreated() => RectTransform._graphic = this;

    protected internal override void OnDestroyed()
    {
        if (_rectTransform is not null && _rectTransform._graphic == this)
        {
            _rectTransform._graphic = null;
        }
    }

    internal abstract void Draw(IUiPainter painter, in Matrix3x2 world, Rect rect, Rgba color);
}
