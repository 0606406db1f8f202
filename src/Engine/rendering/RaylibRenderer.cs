using System.Numerics;
using Orvane.Engine.Hosting;
using Raylib_cs;

namespace Orvane.Engine.Rendering;

/// <summary>
/// Draws into a render texture at the canvas resolution, then presents it letterboxed in the
/// window. Meshes are built and uploaded once, on first use, and drawn with one lit material.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];
    private readonly bool[] _uploaded = new bool[Enum.GetValues<PrimitiveMesh>().Length];
    private readonly int _lightDirectionLoc;
    private readonly int _lightColorLoc;
    private readonly int _ambientColorLoc;
    private RenderTexture2D _target;
    private Shader _shader;
    private Material _material;
    private bool _disposed;

    public RaylibRenderer(int canvasWidth, int canvasHeight)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        _target = Raylib.LoadRenderTexture(canvasWidth, canvasHeight);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _lightDirectionLoc = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColorLoc = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientColorLoc = Raylib.GetShaderLocation(_shader, "ambientColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public int CanvasWidth { get; }

    public int CanvasHeight { get; }

    public void Render(RenderWorld world)
    {
        Raylib.BeginTextureMode(_target);
        if (world.CameraCount == 0)
        {
            Raylib.ClearBackground(new Color(24, 24, 28, 255));
        }

        SetLight(world);
        for (var c = 0; c < world.CameraCount; c++)
        {
            DrawCamera(world, world.GetCamera(c));
        }

        Raylib.EndTextureMode();
    }

    /// <summary>Shows the canvas in the window, scaled into its letterbox.</summary>
    public void Present(Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var source = new Rectangle(0, 0, CanvasWidth, -CanvasHeight);
        var destination = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    public bool SaveScreenshot(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var image = Raylib.LoadImageFromTexture(_target.Texture);
        // Render textures are stored bottom-up.
        Raylib.ImageFlipVertical(&image);
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_uploaded[i])
            {
                Raylib.UnloadMesh(_meshes[i]);
            }
        }

        Raylib.UnloadShader(_shader);
        Raylib.UnloadRenderTexture(_target);
    }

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

    private void DrawCamera(RenderWorld world, Camera camera)
    {
        if (camera.ClearsColor)
        {
            Raylib.ClearBackground(ToColor(camera.ClearColor));
        }

        var transform = camera.Transform;
        var position = transform.Position;
        var view = new Camera3D(position, position + transform.Forward, transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        var mask = camera.CullingMask;
        var maps = _material.Maps;
        for (var i = 0; i < world.RendererCount; i++)
        {
            var renderer = world.GetRenderer(i);
            if ((mask & (1u << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }

            maps[(int)MaterialMapIndex.Albedo].Color = ToColor(renderer.Color);
            // Raylib wants column-major matrices; ours compose row vectors.
            Raylib.DrawMesh(MeshFor(renderer.Mesh), _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
        }

        Raylib.EndMode3D();
    }

    private Mesh MeshFor(PrimitiveMesh kind)
    {
        var index = (int)kind;
        if (!_uploaded[index])
        {
            _meshes[index] = Upload(PrimitiveGeometry.Build(kind));
            _uploaded[index] = true;
        }

        return _meshes[index];
    }

    private static Mesh Upload(PrimitiveGeometry geometry)
    {
        var count = geometry.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = count / 3,
            // Raylib frees these with its own allocator when the mesh is unloaded.
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        for (var i = 0; i < count; i++)
        {
            var p = geometry.Positions[i];
            var n = geometry.Normals[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = 0f;
            mesh.TexCoords[(i * 2) + 1] = 0f;
        }

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    private static Color ToColor(Rgba c) => new(c.RByte, c.GByte, c.BByte, c.AByte);
}
