using System.Numerics;
using Korvex.Data;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Utils;

/// <summary>Event helpers over the world, and small vector maths.</summary>
public static class Extensions
{
    /// <summary>A plain (not one-frame) event entity holding a zeroed <typeparamref name="T"/>; its consumer destroys it.</summary>
    public static Entity CreateEvent<T>(DataWorld world)
        where T : struct => CreateEvent(world, default(T));

    /// <summary>A plain (not one-frame) event entity holding <paramref name="c"/>; its consumer destroys it.</summary>
    public static Entity CreateEvent<T>(DataWorld world, T c)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(world);
        var entity = world.NewEntity();
        entity.AddComponent(c);
        return entity;
    }

    public static bool IsEventRaised<T>(DataWorld world)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Select<T>().Any();
    }

    /// <summary>Each component clamped to its own range.</summary>
    public static Vector2 Clamp(Vector2 v, Vector2 min, Vector2 max) =>
        new(Math.Clamp(v.X, min.X, max.X), Math.Clamp(v.Y, min.Y, max.Y));

    /// <summary>Both components clamped to the same range.</summary>
    public static Vector2 Clamp(Vector2 v, float min, float max) =>
        new(Math.Clamp(v.X, min, max), Math.Clamp(v.Y, min, max));

    public static Vector3 MirrorX(Vector3 v) => new(-v.X, v.Y, v.Z);

    public static Vector3 MirrorZ(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A viewport point (0 to 1 on each axis) in the canvas's units, from its lower-left corner.</summary>
    public static Vector3 ViewportToCanvasPosition(Canvas canvas, Vector3 viewport)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var size = canvas.RectTransform.Size;
        return new Vector3(viewport.X * size.X, viewport.Y * size.Y, 0f);
    }

    /// <summary>A screen point in pixels in the canvas's units.</summary>
    public static Vector3 ScreenToCanvasPosition(Canvas canvas, Vector3 screen) =>
        ViewportToCanvasPosition(canvas, new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, 0f));

    /// <summary>Keeps the image's colour and sets its alpha.</summary>
    public static void SetColorA(Image image, float a)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Color = image.Color with { A = a };
    }

    /// <summary>Puts the object, and with <paramref name="includeChildren"/> every descendant depth first, on <paramref name="layer"/>.</summary>
    public static void SetLayer(GameObject obj, int layer, bool includeChildren)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Layer = layer;
        if (!includeChildren)
        {
            return;
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i).GameObject, layer, includeChildren: true);
        }
    }
}
