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
/// bars. Placing costs no allocation.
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
    /// element hides. By default there is no ceiling.
    /// </summary>
    public float Ceiling { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Canvas units the element's pivot keeps from the screen's left and right edges while its
    /// target stands on the screen: a house's bar near an edge is shown whole instead of cut off.
    /// Once the target itself is off the side, the element goes with it. 0 (the default) keeps
    /// nothing back.
    /// </summary>
    public float SideMargin { get; set; }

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
        if (point.Y > Ceiling)
        {
            var foot = camera.WorldToScreenPoint(target.Position);
            if (!(foot.Z > camera.NearClip) || Screen.ToCanvas(new Vector2(foot.X, foot.Y)).Y > Ceiling)
            {
                Hide(rect);
                return;
            }

            point.Y = Ceiling;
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

    private float KeepFromSides(Camera camera, Transform target, float x)
    {
        const float width = Canvas.ReferenceWidth;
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

    private void Hide(RectTransform rect)
    {
        rect._hiddenByAnchor = true;
        IsVisible = false;
    }
}
