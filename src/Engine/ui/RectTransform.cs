using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Ui;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle. The anchors are
/// fractions of the parent's rectangle (min and max; equal anchors pin a point, different ones
/// stretch); the pivot is the fraction of this rectangle that sits at the anchored position,
/// measured from the anchors' reference point; the size delta is added to the anchors' span.
/// Canvas units, Y up, origin at the canvas's lower-left corner. The object's local rotation
/// (about Z) and local scale turn and scale the element around its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    internal Graphic? _graphic;
    internal CanvasGroup? _group;
    internal IUiSelectable? _selectable;

    // Filled by the layout pass; valid for the frame it ran in.
    internal Matrix3x2 _world = Matrix3x2.Identity;
    internal Matrix3x2 _worldInverse = Matrix3x2.Identity;
    internal Rect _rect;
    internal float _alpha = 1f;
    internal bool _interactable = true;
    internal bool _blocks = true;

    // Set on a canvas's own rectangle: at the top of the UI it always covers the whole parent space.
    internal bool _isCanvas;

    // Set by a world anchor while its point lies behind the camera: the element is skipped.
    internal bool _hiddenByAnchor;

    // Where the element sits instead in a canvas wider than tall, when it was given a place there.
    private bool _hasLandscape;
    private Vector2 _landscapeAnchor;
    private Vector2 _landscapePivot;
    private Vector2 _landscapePosition;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>Where the pivot sits, from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Added to the span of the anchors: the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>
    /// When set, the element shrinks (about its pivot, keeping its shape) wherever its parent is
    /// too small to hold it with this many canvas units to spare on every side: a window made for
    /// a tall canvas stays whole in a short one. It never grows; null (the default) leaves it be.
    /// </summary>
    public float? FitInParent { get; set; }

    /// <summary>The parent element's rectangle, or null at the top of a canvas.</summary>
    public RectTransform? Parent
    {
        get
        {
            var parent = Transform.Parent;
            return parent?.GameObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>The rectangle in this element's own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Compute(out _, out var rect);
            return rect;
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The pivot's position in canvas units; setting it keeps the anchors and moves the anchored position.</summary>
    public Vector2 Position
    {
        get
        {
            Compute(out var world, out _);
            return world.Translation;
        }
        set
        {
            ParentSpace(out var parentWorld, out var parentRect);
            var local = Matrix3x2.Invert(parentWorld, out var inverse) ? Vector2.Transform(value, inverse) : value;
            AnchoredPosition = local - AnchorReference(parentRect);
        }
    }

    /// <summary>This element's space to canvas units.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Compute(out var world, out _);
            return world;
        }
    }

    /// <summary>The canvas this element is drawn on, if any.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Creates an object with a rectangle, as the last child of <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var go = new GameObject(name, parent?.Transform);
        return go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
    }

    /// <summary>The rectangle of <paramref name="go"/>, added when it has none yet.</summary>
    public static RectTransform Of(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
    }

    /// <summary>Stretches over the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(Mix(left, -right, _pivot.X), Mix(bottom, -top, _pivot.Y));
    }

    /// <summary>Pins the element at one anchor point with a size.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>
    /// Pins the element at another anchor point while the canvas is wider than tall (a landscape
    /// window), keeping its size; for an element pinned at one point, not stretched. A bar made
    /// for the top of a portrait screen can go to a corner of a wide one. The portrait place
    /// (<see cref="AnchorMin"/>, <see cref="Pivot"/>, <see cref="AnchoredPosition"/>) stays as it
    /// was set, for a portrait canvas.
    /// </summary>
    public void PlaceInLandscape(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition)
    {
        _hasLandscape = true;
        _landscapeAnchor = anchor;
        _landscapePivot = pivot;
        _landscapePosition = anchoredPosition;
    }

    /// <summary>
    /// The four corners in canvas units, in the order lower-left, upper-left, upper-right,
    /// lower-right. <paramref name="corners"/> must hold at least four.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        Compute(out var world, out var rect);
        corners[0] = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), world);
        corners[1] = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), world);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), world);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), world);
    }

    /// <summary>A point in canvas units to this element's space.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Compute(out var world, out _);
        return Matrix3x2.Invert(world, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : canvasPoint;
    }

    /// <summary>Whether a point in canvas units lies inside the rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => Rect.Contains(CanvasToLocal(canvasPoint));

    /// <summary>Whether a point in screen pixels (Y up) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ContainsCanvasPoint(Screen.ToCanvas(screenPoint));

    /// <summary>The centre of the rectangle in canvas units.</summary>
    public Vector2 CanvasCenter
    {
        get
        {
            Compute(out var world, out var rect);
            return Vector2.Transform(rect.Center, world);
        }
    }

    protected internal override void OnCreated()
    {
        // Components created before this rectangle look it up lazily; hand them over now.
        _graphic ??= GetComponent<Graphic>();
        _group ??= GetComponent<CanvasGroup>();
        _selectable ??= GetComponent<IUiSelectable>();
    }

    /// <summary>Lays this element out inside its parent's space; used by the layout pass top-down.</summary>
    internal void Layout(in Matrix3x2 parentWorld, Rect parentRect)
    {
        LocalLayout(parentRect, out var local, out _rect);
        _world = local * parentWorld;
        if (!Matrix3x2.Invert(_world, out _worldInverse))
        {
            // A zero scale: nothing can be hit.
            _worldInverse = new Matrix3x2(0f, 0f, 0f, 0f, float.NaN, float.NaN);
        }
    }

    /// <summary>The anchors' reference point for the pivot, in the parent's space.</summary>
    private Vector2 AnchorReference(Rect parentRect)
    {
        var min = parentRect.Min + (parentRect.Size * _anchorMin);
        var max = parentRect.Min + (parentRect.Size * _anchorMax);
        return min + ((max - min) * _pivot);
    }

    private void LocalLayout(Rect parentRect, out Matrix3x2 local, out Rect rect)
    {
        if (_isCanvas && Transform.Parent is null)
        {
            rect = new Rect(-_pivot.X * parentRect.Width, -_pivot.Y * parentRect.Height, parentRect.Width, parentRect.Height);
            local = Matrix3x2.CreateTranslation(parentRect.Min + (parentRect.Size * _pivot));
            return;
        }

        var anchorMin = _anchorMin;
        var anchorMax = _anchorMax;
        var pivot = _pivot;
        var position = AnchoredPosition;
        if (_hasLandscape && UiWorld.HasCurrent && UiWorld.Current.IsLandscape)
        {
            anchorMin = _landscapeAnchor;
            anchorMax = _landscapeAnchor;
            pivot = _landscapePivot;
            position = _landscapePosition;
        }

        var min = parentRect.Min + (parentRect.Size * anchorMin);
        var max = parentRect.Min + (parentRect.Size * anchorMax);
        var size = max - min + SizeDelta;
        var pivotInParent = min + ((max - min) * pivot) + position;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var t = Transform;
        var scale = t.LocalScale;
        var q = t.LocalRotation;
        var angle = 2f * MathF.Atan2(q.Z, q.W);
        var fit = FitScale(parentRect, pivotInParent, pivot, size);
        local = Matrix3x2.CreateScale(scale.X * fit, scale.Y * fit);
        if (angle != 0f)
        {
            local *= Matrix3x2.CreateRotation(angle);
        }

        local *= Matrix3x2.CreateTranslation(pivotInParent);
    }

    // How far the element must shrink about its pivot to stay inside the parent, the margin kept.
    private float FitScale(Rect parentRect, Vector2 pivotInParent, Vector2 pivot, Vector2 size)
    {
        if (FitInParent is not float margin)
        {
            return 1f;
        }

        var fit = 1f;
        fit = Room(fit, pivotInParent.X - parentRect.XMin - margin, pivot.X * size.X);
        fit = Room(fit, parentRect.XMax - margin - pivotInParent.X, (1f - pivot.X) * size.X);
        fit = Room(fit, pivotInParent.Y - parentRect.YMin - margin, pivot.Y * size.Y);
        fit = Room(fit, parentRect.YMax - margin - pivotInParent.Y, (1f - pivot.Y) * size.Y);
        return fit;
    }

    private static float Room(float fit, float room, float extent) =>
        extent > 0f && room < extent * fit ? MathF.Max(room / extent, 0f) : fit;

    /// <summary>Lays out from the top down to this element, for reads outside the layout pass.</summary>
    private void Compute(out Matrix3x2 world, out Rect rect)
    {
        ParentSpace(out var parentWorld, out var parentRect);
        LocalLayout(parentRect, out var local, out rect);
        world = local * parentWorld;
    }

    private void ParentSpace(out Matrix3x2 parentWorld, out Rect parentRect)
    {
        // Objects without a rectangle between elements pass their parent's space through.
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var parent = t.GameObject.GetComponent<RectTransform>();
            if (parent is not null)
            {
                parent.Compute(out parentWorld, out parentRect);
                return;
            }
        }

        UiWorld.RootSpace(out parentWorld, out parentRect);
    }

    private static float Mix(float a, float b, float t) => a + ((b - a) * t);
}
