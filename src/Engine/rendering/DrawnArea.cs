using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Rendering;

/// <summary>Where a camera drawing into a see-through texture drew anything.</summary>
internal static class DrawnArea
{
    /// <summary>
    /// After <paramref name="camera"/> drew <paramref name="list"/> into a texture of
    /// <paramref name="width"/> × <paramref name="height"/>: the texture's pixels its meshes can
    /// have reached (their bounding spheres as the camera projects them, and two pixels more), when
    /// it cleared to a fully see-through colour; null when it did not, or when labels, particles or
    /// a mesh reaching behind the camera make it unknown.
    /// </summary>
    public static PixelRect? Of(RenderWorld world, RenderList list, Camera camera, int width, int height)
    {
        if (!camera.ClearsColor || camera.ClearColor.A > 0f || list.LabelCount > 0)
        {
            return null;
        }

        for (var i = 0; i < world.ParticleSystemCount; i++)
        {
            var system = world.GetParticleSystem(i);
            if (system.ParticleCount > 0 && RenderLayers.Contains(camera.CullingMask, system.GameObject.Layer))
            {
                return null;
            }
        }

        var transform = camera.Transform;
        var eye = transform.Position;
        var viewProjection = Matrix4x4.CreateLookAt(eye, eye + transform.Forward, transform.Up)
            * Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * (MathF.PI / 180f), width / (float)Math.Max(height, 1), camera.NearClip, camera.FarClip);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var count = list.OpaqueCount + list.TransparentCount;
        for (var i = 0; i < count; i++)
        {
            var renderer = i < list.OpaqueCount ? list.GetOpaque(i) : list.GetTransparent(i - list.OpaqueCount);
            if (!Reach(renderer, viewProjection, width, height, ref min, ref max))
            {
                return null;
            }
        }

        if (count == 0)
        {
            return new PixelRect(0, 0, 0, 0);
        }

        const float Slack = 2f;
        var left = Math.Clamp((int)MathF.Floor(min.X - Slack), 0, width);
        var top = Math.Clamp((int)MathF.Floor(min.Y - Slack), 0, height);
        var right = Math.Clamp((int)MathF.Ceiling(max.X + Slack), 0, width);
        var bottom = Math.Clamp((int)MathF.Ceiling(max.Y + Slack), 0, height);
        return right > left && bottom > top ? PixelRect.FromEdges(left, top, right, bottom) : new PixelRect(0, 0, 0, 0);
    }

    // Widens the area by a renderer's bounding sphere as projected; false when it reaches behind the camera.
    private static bool Reach(MeshRenderer renderer, in Matrix4x4 viewProjection, int width, int height, ref Vector2 min, ref Vector2 max)
    {
        var transform = renderer.Transform;
        var scale = transform.LossyScale;
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var centre = renderer.CustomMesh is { } mesh ? transform.TransformPoint(mesh.BoundsCentre) : transform.Position;
        var radius = (renderer.CustomMesh is { } custom ? custom.BoundsRadius : PrimitiveGeometry.BoundingRadius(renderer.Mesh)) * largest;
        radius = (radius * 1.01f) + 0.01f;
        if (!float.IsFinite(radius))
        {
            return false;
        }

        for (var k = 0; k < 8; k++)
        {
            var corner = centre + new Vector3((k & 1) == 0 ? -radius : radius, (k & 2) == 0 ? -radius : radius, (k & 4) == 0 ? -radius : radius);
            var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            if (!(clip.W > 1e-3f))
            {
                return false;
            }

            var pixel = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * width, (1f - (clip.Y / clip.W)) * 0.5f * height);
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }

        return true;
    }
}
