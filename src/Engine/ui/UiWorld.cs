using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Ui;

/// <summary>
/// The UI of one running host: its canvases, the layout pass that places every element and
/// lists the graphics in drawing order, hit-testing against that list, and the event system.
/// One per host, like the engine runtime.
/// </summary>
internal sealed class UiWorld
{
    private static UiWorld? _current;
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Graphic> _drawList = new(256);
    private readonly List<WorldAnchor> _anchors = new(32);
    private readonly UiOcclusion _occlusion = new();
    private int _registrations;

    public UiWorld(InputState input)
    {
        Events = new EventSystem(this, input);
        SetWindow((int)Canvas.ReferenceWidth, (int)Canvas.ReferenceHeight);
    }

    public static UiWorld Current => _current ?? throw new InvalidOperationException("No game host is running: the UI needs one.");

    public static bool HasCurrent => _current is not null;

    public EventSystem Events { get; }

    /// <summary>
    /// Where the canvas sits in the window: it covers the window, shaped after it (headless, a
    /// screen of the reference canvas's own size at scale 1 unless the host is given another).
    /// </summary>
    public Letterbox View { get; private set; }

    /// <summary>The canvas's size in canvas units: 1080 on its shorter side, the window's shape.</summary>
    public Vector2 CanvasSize => new(View.CanvasWidth, View.CanvasHeight);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => View.Scale;

    /// <summary>Whether the canvas is wider than tall: elements placed for a landscape window go there.</summary>
    public bool IsLandscape => View.CanvasWidth > View.CanvasHeight;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public int CanvasCount => _canvases.Count;

    /// <summary>Graphics of the last layout pass, in drawing order.</summary>
    public int DrawCount => _drawList.Count;

    /// <summary>The graphic the last layout pass listed at <paramref name="index"/> (0 is drawn first).</summary>
    public Graphic GetDrawn(int index) => _drawList[index];

    public static void MakeCurrent(UiWorld? world) => _current = world;

    /// <summary>The space above every canvas: canvas units, the whole canvas of the running host.</summary>
    public static void RootSpace(out Matrix3x2 world, out Rect rect)
    {
        world = Matrix3x2.Identity;
        var size = _current?.CanvasSize ?? Canvas.ReferenceResolution;
        rect = new Rect(0f, 0f, size.X, size.Y);
    }

    /// <summary>Converts a pointer position (canvas units, Y down from the top-left corner) to canvas units (Y up).</summary>
    public Vector2 PointerToCanvas(Vector2 pointer) => new(pointer.X, View.CanvasHeight - pointer.Y);

    public Vector2 CanvasToPointer(Vector2 canvas) => new(canvas.X, View.CanvasHeight - canvas.Y);

    /// <summary>Window pixels (Y down) to the pointer's space, canvas units Y down.</summary>
    public Vector2 WindowToPointer(Vector2 window) => View.WindowToCanvas(window);

    /// <summary>The UI fills a window (or a headless screen) of this many pixels, shaped after it.</summary>
    public void SetWindow(int width, int height)
    {
        var view = Letterbox.Fill(width, height, Canvas.ReferenceWidth);
        View = view;
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas._registration = ++_registrations;
            _canvases.Add(canvas);
        }
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public int AnchorCount => _anchors.Count;

    public void Add(WorldAnchor anchor)
    {
        if (anchor._anchorIndex >= 0)
        {
            return;
        }

        anchor._anchorIndex = _anchors.Count;
        _anchors.Add(anchor);
    }

    public void Remove(WorldAnchor anchor)
    {
        var index = anchor._anchorIndex;
        if (index < 0)
        {
            return;
        }

        // Anchors are placed independently, so their order does not matter: swap the last one in.
        var last = _anchors.Count - 1;
        if (index != last)
        {
            var moved = _anchors[last];
            _anchors[index] = moved;
            moved._anchorIndex = index;
        }

        _anchors.RemoveAt(last);
        anchor._anchorIndex = -1;
    }

    /// <summary>Places every element of every root canvas and lists the graphics in drawing order.</summary>
    public void LayoutPass()
    {
        // Elements that follow the world go first, so the pass lays them out where the cameras
        // now look.
        for (var i = 0; i < _anchors.Count; i++)
        {
            _anchors[i].Place();
        }

        SortCanvases();
        _drawList.Clear();
        RootSpace(out var root, out var rootRect);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && IsRoot(canvas))
            {
                LayoutNode(canvas.Transform, root, rootRect, 1f, true, true);
            }
        }
    }

    /// <summary>Lays out and draws every canvas, lowest sort order first.</summary>
    public void Draw(IUiPainter painter)
    {
        LayoutPass();
        DrawLaidOut(painter);
    }

    /// <summary>
    /// Draws what the last layout pass listed. Whatever lies under an opaque picture that covers
    /// the whole screen is skipped: nobody could see it.
    /// </summary>
    /// <param name="painter">Where to draw.</param>
    /// <param name="drawnAlready">
    /// The backdrop (<see cref="TryGetBackdrop"/>) when the scene was drawn with it mixed in: it is
    /// left out and mixed into what lies under it instead; -1 for none.
    /// </param>
    public void DrawLaidOut(IUiPainter painter, int drawnAlready = -1)
    {
        var first = Math.Max(CoverIndex(), 0);
        var overlay = drawnAlready >= 0 && drawnAlready < _drawList.Count ? DrawnColor(_drawList[drawnAlready]) : default;
        var cuts = painter.TryGetPixelView(out var view);
        if (cuts)
        {
            _occlusion.Collect(_drawList, first, view);
        }

        for (var i = first; i < _drawList.Count; i++)
        {
            var graphic = _drawList[i];
            var rect = graphic.RectTransform;
            var color = DrawnColor(graphic);
            if (color.A <= 0.001f || i == drawnAlready)
            {
                continue;
            }

            if (i < drawnAlready)
            {
                color = color.Beneath(overlay);
            }

            if (cuts && _occlusion.TryCut(i, graphic, view))
            {
                // Drawn only where the opaque shapes over it leave it to be seen.
                var pieces = _occlusion.Pieces;
                for (var p = 0; p < pieces.Length; p++)
                {
                    painter.Clip(pieces[p]);
                    graphic.Draw(painter, rect._world, rect._rect, color);
                }

                painter.Clip(null);
                continue;
            }

            graphic.Draw(painter, rect._world, rect._rect, color);
        }
    }

    /// <summary>
    /// True when the last layout pass draws a see-through rectangle over the whole screen (a
    /// window's dim, a fading curtain) with nothing under it but flat shapes and texts, whose
    /// colours could take it mixed in: the first such, its place in the drawing order, its colour
    /// and the pixels of <paramref name="view"/> it fills (those whose centres it covers).
    /// </summary>
    public bool TryGetBackdrop(in Letterbox view, out int index, out Rgba color, out PixelRect bounds)
    {
        index = -1;
        color = default;
        bounds = default;
        if (CoverIndex() >= 0)
        {
            return false;
        }

        RootSpace(out _, out var screen);
        for (var i = 0; i < _drawList.Count; i++)
        {
            var graphic = _drawList[i];
            var drawn = DrawnColor(graphic);
            if (drawn.A <= 0.001f)
            {
                // Not drawn at all (an invisible touch area): nothing of it to keep.
                continue;
            }

            if (graphic is Text || (graphic is Image under && !(IsPlainRectangle(under) && CoversRect(under, screen) && drawn.A < 0.999f)))
            {
                // A flat shape or a text under a backdrop can take its colour mixed in.
                continue;
            }

            if (graphic is not Image image)
            {
                // A picture (a texture) would need the backdrop over it: no backdrop.
                return false;
            }

            index = i;
            color = drawn;
            bounds = UiOcclusion.Centres(image.RectTransform._rect, image.RectTransform._world, view);
            return true;
        }

        return false;
    }

    /// <summary>
    /// True when, after the last layout pass, an opaque picture covers the whole screen (a
    /// loading screen, say): the scene under the UI need not be drawn.
    /// </summary>
    public bool CoversScreen => CoverIndex() >= 0;

    internal static Rgba DrawnColor(Graphic graphic)
    {
        var c = graphic.Color;
        var tint = graphic._tint;
        return new Rgba(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * graphic.RectTransform._alpha);
    }

    // The topmost graphic of the last layout that hides everything under it, or -1.
    private int CoverIndex()
    {
        RootSpace(out _, out var screen);
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            if (_drawList[i] is Image image && Covers(image, screen))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Covers(Image image, Rect screen) => IsPlainRectangle(image) && DrawnColor(image).A >= 0.999f && CoversRect(image, screen);

    private static bool IsPlainRectangle(Image image) =>
        (image.Shape == ImageShape.Rectangle || (image.Shape == ImageShape.RoundedRectangle && image.CornerRadius <= 0f))
        && (image.FillMethod == FillMethod.None || image.FillAmount >= 1f);

    private static bool CoversRect(Image image, Rect screen)
    {
        // Only an unturned rectangle is tested; a turned one is never taken for a cover.
        var rect = image.RectTransform;
        var world = rect._world;
        if (world.M12 != 0f || world.M21 != 0f)
        {
            return false;
        }

        var a = Vector2.Transform(rect._rect.Min, world);
        var b = Vector2.Transform(rect._rect.Max, world);
        return MathF.Min(a.X, b.X) <= screen.XMin && MathF.Max(a.X, b.X) >= screen.XMax
            && MathF.Min(a.Y, b.Y) <= screen.YMin && MathF.Max(a.Y, b.Y) >= screen.YMax;
    }

    /// <summary>The topmost raycast target at a point in canvas units, from the last layout pass.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var graphic = _drawList[i];
            if (!graphic.RaycastTarget)
            {
                continue;
            }

            var rect = graphic.RectTransform;
            if (rect._blocks && rect._rect.Contains(Vector2.Transform(canvasPoint, rect._worldInverse)))
            {
                return graphic;
            }
        }

        return null;
    }

    /// <summary>The first shown element with this name, searching the topmost canvas first.</summary>
    public RectTransform? FindElement(string name)
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var found = Find(canvas.Transform, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static RectTransform? Find(Transform t, string name)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (string.Equals(go.Name, name, StringComparison.Ordinal) && go.GetComponent<RectTransform>() is { } own)
        {
            return own;
        }

        var children = t._children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = Find(children[i], name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static bool IsRoot(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                return false;
            }
        }

        return true;
    }

    private void LayoutNode(Transform t, in Matrix3x2 parentWorld, Rect parentRect, float alpha, bool interactable, bool blocks)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var world = parentWorld;
        var rect = parentRect;
        var element = go.GetComponent<RectTransform>();
        if (element is not null)
        {
            if (element._hiddenByAnchor)
            {
                return;
            }

            element.Layout(parentWorld, parentRect);
            var group = element._group;
            if (group is not null && group.IsActiveAndEnabled)
            {
                if (group.IgnoreParentGroups)
                {
                    alpha = group.Alpha;
                    interactable = group.Interactable;
                    blocks = group.BlocksInput;
                }
                else
                {
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksInput;
                }
            }

            element._alpha = alpha;
            element._interactable = interactable;
            element._blocks = blocks;
            world = element._world;
            rect = element._rect;
            if (element._graphic is { IsActiveAndEnabled: true } graphic)
            {
                _drawList.Add(graphic);
            }

            element._selectable?.OnLayout(interactable);
        }

        var children = t._children;
        for (var i = 0; i < children.Count; i++)
        {
            LayoutNode(children[i], world, rect, alpha, interactable, blocks);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is almost always sorted already.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a._registration < b._registration);
}
