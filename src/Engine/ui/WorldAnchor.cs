using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Ui;

/// <summary>
/// Keeps a UI element over a point of the 3D world: an indicator above the lumberjack, a house's
/// progress bar, a heap's count. Put it on an element of a root canvas (the canvas may itself
/// sit under a 3D object, so a template carries its own label). Every layout pass, which runs
/// after the cameras have moved, projects <see cref="Target"/> plus <see cref="WorldOffset"/>
/// through the camera and moves the element's pivot there, plus <see cref="ScreenOffset"/>. While
/// the point lies behind the camera, or there is no target or camera, the element and its
/// children are neither drawn nor hit; <see cref="Ceiling"/> keeps it under the screen's own top
/// bars, and <see cref="KeepOnScreen"/> holds it at the edge, turned towards a target off the
/// screen, for an arrow that shows the way. Placing costs no allocation.
/// </summary>
public sealed class WorldAnchor : Component
{
    internal int _anchorIndex = -1;
    private RectTransform? _rect;

    /// <summary>The world object followed; null hides the element.</summary>
    public Transform? Target { get; set; }

    /// <summary>Added to the target's position, in world units (e.g. the height above a head).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Added on the screen after projecting, in canvas units.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>
    /// Canvas height (y grows upwards, as in the canvas) the element's pivot never rises above:
    /// a bar over a house near the top of the screen stays just under the screen's own top bars
    /// instead of sliding beneath them, and once the target itself is above this height the
    /// element hides. By default there is no ceiling. It is given on the 1920-unit-tall reference
    /// canvas and keeps its distance from the top edge in a canvas of another height, as the top
    /// bars it keeps clear of do.
    /// </summary>
    public float Ceiling { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// The <see cref="Ceiling"/> in a landscape window, where the screen's top bars hold the
    /// corners and leave the middle of the top edge free; NaN (the default) keeps
    /// <see cref="Ceiling"/> there too. Given the same way, on the reference canvas.
    /// </summary>
    public float LandscapeCeiling { get; set; } = float.NaN;

    /// <summary>
    /// Canvas units the element's pivot keeps from the screen's left and right edges while its
    /// target stands on the screen: a house's bar near an edge is shown whole instead of cut off.
    /// Once the target itself is off the side, the element goes with it. 0 (the default) keeps
    /// nothing back.
    /// </summary>
    public float SideMargin { get; set; }

    /// <summary>
    /// Keeps the element on the screen while its target lies off it (above the ceiling or beyond a
    /// side, yet in front of the camera): held at the ceiling and within the side margins instead of
    /// hidden, with <see cref="IsHeld"/> set and <see cref="Toward"/> pointing at the target. An arrow
    /// that shows the way uses it. Off by default.
    /// </summary>
    public bool KeepOnScreen { get; set; }

    /// <summary>Whether the last layout pass held the element at the screen's edge, its target being off the screen.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>While held: the unit direction, in canvas units (y up), from the element towards its target; else zero.</summary>
    public Vector2 Toward { get; private set; }

    /// <summary>The camera to project through; null (or a destroyed one) uses the main camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Whether the last layout pass found the point in front of the camera.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Where the last layout pass put the element's pivot, in canvas units.</summary>
    public Vector2 CanvasPosition { get; private set; }

    protected internal override void OnEnabled()
    {
        _rect ??= RectTransform.Of(GameObject);
        UiWorld.Current.Add(this);
    }

    protected internal override void OnDisabled()
    {
        if (UiWorld.HasCurrent)
        {
            UiWorld.Current.Remove(this);
        }

        if (_rect is not null)
        {
            _rect._hiddenByAnchor = false;
        }
    }

    /// <summary>Moves the element over its point; called by the layout pass before anything is laid out.</summary>
    internal void Place()
    {
        var rect = _rect ??= RectTransform.Of(GameObject);
        var camera = EngineObject.Exists(Camera) ? Camera : Camera.Main;
        var target = Target;
        if (camera is null || !EngineObject.Exists(target))
        {
            Hide(rect);
            return;
        }

        var screen = camera.WorldToScreenPoint(target.Position + WorldOffset);
        if (!(screen.Z > camera.NearClip) || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y))
        {
            Hide(rect);
            return;
        }

        var point = Screen.ToCanvas(new Vector2(screen.X, screen.Y)) + ScreenOffset;
        IsHeld = false;
        Toward = Vector2.Zero;
        if (KeepOnScreen)
        {
            PlaceOnScreen(rect, camera, target, point);
            return;
        }

        var ceiling = CanvasCeiling();
        if (point.Y > ceiling)
        {
            var foot = camera.WorldToScreenPoint(target.Position);
            if (!(foot.Z > camera.NearClip) || Screen.ToCanvas(new Vector2(foot.X, foot.Y)).Y > ceiling)
            {
                Hide(rect);
                return;
            }

            point.Y = ceiling;
        }

        if (SideMargin > 0f)
        {
            point.X = KeepFromSides(camera, target, point.X);
        }

        rect.Position = point;
        CanvasPosition = point;
        rect._hiddenByAnchor = false;
        IsVisible = true;
    }

    // The element over its point while the target's foot is on the open screen; else at the nearest
    // place within the ceiling and the side margins, turned towards it.
    private void PlaceOnScreen(RectTransform rect, Camera camera, Transform target, Vector2 point)
    {
        var foot = camera.WorldToScreenPoint(target.Position);
        var footPoint = foot.Z > camera.NearClip ? Screen.ToCanvas(new Vector2(foot.X, foot.Y)) : point;
        var width = Canvas.Width;
        var low = MathF.Min(SideMargin, width * 0.5f);
        var high = width - low;
        var top = MathF.Max(MathF.Min(CanvasCeiling(), Canvas.Height), low);
        var off = footPoint.Y > top || footPoint.Y < 0f || footPoint.X < 0f || footPoint.X > width;
        var held = new Vector2(Math.Clamp(point.X, low, high), Math.Clamp(point.Y, low, top));
        if (off)
        {
            var toward = footPoint - held;
            IsHeld = true;
            Toward = toward.LengthSquared() > 1e-6f ? Vector2.Normalize(toward) : Vector2.UnitY;
        }

        rect.Position = held;
        CanvasPosition = held;
        rect._hiddenByAnchor = false;
        IsVisible = true;
    }

    private float KeepFromSides(Camera camera, Transform target, float x)
    {
        var width = Canvas.Width;
        var low = SideMargin;
        var high = width - SideMargin;
        if ((x >= low && x <= high) || low > high)
        {
            return x;
        }

        var foot = camera.WorldToScreenPoint(target.Position);
        var footX = Screen.ToCanvas(new Vector2(foot.X, foot.Y)).X;
        return footX < 0f || footX > width ? x : Math.Clamp(x, low, high);
    }

    // The ceiling on this canvas: as far below its top edge as on the reference canvas.
    private float CanvasCeiling()
    {
        var ceiling = !float.IsNaN(LandscapeCeiling) && UiWorld.Current.IsLandscape ? LandscapeCeiling : Ceiling;
        return ceiling + (Canvas.Height - Canvas.ReferenceHeight);
    }

    private void Hide(RectTransform rect)
    {
        rect._hiddenByAnchor = true;
        IsVisible = false;
        IsHeld = false;
        Toward = Vector2.Zero;
    }
}
