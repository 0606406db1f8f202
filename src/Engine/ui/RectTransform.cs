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

        var min = parentRect.Min + (parentRect.Size * _anchorMin);
        var max = parentRect.Min + (parentRect.Size * _anchorMax);
        var size = max - min + SizeDelta;
        var pivotInParent = min + ((max - min) * _pivot) + AnchoredPosition;
        rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var t = Transform;
        var scale = t.LocalScale;
        var q = t.LocalRotation;
        var angle = 2f * MathF.Atan2(q.Z, q.W);
        local = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (angle != 0f)
        {
            local *= Matrix3x2.CreateRotation(angle);
        }

        local *= Matrix3x2.CreateTranslation(pivotInParent);
    }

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
