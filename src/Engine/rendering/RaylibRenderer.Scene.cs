using System.Numerics;
using Raylib_cs;

namespace Orvane.Engine.Rendering;

// One camera's view of the scene: the light, then opaque meshes, see-through meshes, particles and labels.
internal sealed unsafe partial class RaylibRenderer
{
    private void SetLight(RenderWorld world)
    {
        var direction = new Vector3(-0.3f, -1f, -0.5f);
        var color = new Vector3(0.9f, 0.9f, 0.85f);
        if (world.LightCount > 0)
        {
            var light = world.GetLight(0);
            direction = light.Transform.Forward;
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        }

        direction = Vector3.Normalize(direction);
        var ambient = world.AmbientColor;
        var ambientVector = new Vector3(ambient.R, ambient.G, ambient.B);
        Raylib.SetShaderValue(_shader, _lightDirectionLoc, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColorLoc, &color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambientColorLoc, &ambientVector, ShaderUniformDataType.Vec3);
    }

    /// <param name="viewportAspect">
    /// The shape of the window's viewport when drawing straight into it; null when drawing into a
    /// texture, whose own shape sets the projection.
    /// </param>
    private void DrawCamera(RenderWorld world, Camera camera, float? viewportAspect = null)
    {
        // Only the window's cameras draw under the UI's overlay.
        var overlay = viewportAspect is null ? default : _overlay;
        SetOverlay(overlay);
        if (camera.ClearsColor)
        {
            BufferClear.Clear(ToColor(camera.ClearColor.Beneath(overlay)));
        }

        var transform = camera.Transform;
        var position = transform.Position;
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        if (viewportAspect is float aspect)
        {
            // As the library's own 3D mode, but for the viewport's shape rather than the window's.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Raymath.MatrixPerspective(camera.FieldOfViewFor(aspect) * (MathF.PI / 180f), aspect, camera.NearClip, camera.FarClip));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Raymath.MatrixLookAt(position, position + transform.Forward, transform.Up));
            Rlgl.EnableDepthTest();
        }
        else
        {
            // The library takes the target texture's shape for the projection.
            var fieldOfView = camera.FieldOfViewFor(Rlgl.GetFramebufferWidth() / (float)Math.Max(Rlgl.GetFramebufferHeight(), 1));
            Raylib.BeginMode3D(new Camera3D(position, position + transform.Forward, transform.Up, fieldOfView, CameraProjection.Perspective));
        }

        var list = _list;
        list.Build(world, camera, cullOutsideView: true);

        // Opaque meshes replace what is behind them, so blending would only cost the software
        // renderer a read of every pixel they cover. Anything still batched is drawn first,
        // under the blending it was queued with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (var i = 0; i < list.OpaqueCount; i++)
        {
            DrawRenderer(list.GetOpaque(i), opaque: true);
        }

        Rlgl.EnableColorBlend();
        if (list.TransparentCount > 0)
        {
            // See-through meshes must not hide what lies behind them and is drawn after.
            Rlgl.DisableDepthMask();
            for (var i = 0; i < list.TransparentCount; i++)
            {
                DrawRenderer(list.GetTransparent(i), opaque: false);
            }

            Rlgl.EnableDepthMask();
        }

        ParticleRenderer.Draw(world, camera.CullingMask, transform.Right, transform.Up, overlay);
        if (list.LabelCount > 0)
        {
            _labels.Draw(list, transform, overlay);
        }

        Raylib.EndMode3D();
    }

    /// <param name="opaque">Drawn opaque, a merged mesh leaves out the faces hidden inside it.</param>
    private void DrawRenderer(MeshRenderer renderer, bool opaque)
    {
        var material = renderer.SharedMaterial;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(material.Color);
        SetUniform(_alphaLoc, material.Alpha, ref _alphaSet);
        SetUniform(_blinkSliderLoc, material.BlinkSlider, ref _blinkSliderSet);
        SetUniform(_useBlinkLoc, material.UseBlink, ref _useBlinkSet);
        // Raylib wants column-major matrices; ours compose row vectors.
        var mesh = renderer.CustomMesh is { } custom ? RaylibMeshes.NativeFor(opaque ? custom.Opaque ?? custom : custom) : _meshes.For(renderer.Mesh);
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
    }

    /// <summary>
    /// Sets a float of the lit shader unless it already holds that value: most materials share
    /// the same few, and each setting is a trip into the driver. The shader is ours alone, so
    /// what was set last is what it holds.
    /// </summary>
    private void SetUniform(int location, float value, ref float held)
    {
        // Compared bit for bit, so a NaN is set once like any other value and -0 apart from 0.
        if (BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(held))
        {
            return;
        }

        held = value;
        Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Float);
    }
}
