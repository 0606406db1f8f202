using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward. Cameras draw in ascending
/// <see cref="Depth"/>; the one tagged "MainCamera" is <see cref="Main"/>. A camera with a
/// <see cref="TargetTexture"/> draws into it instead of the screen.
/// </summary>
public sealed class Camera : Component
{
    private float _depth;

    /// <summary>
    /// Vertical field of view in degrees. A wider picture shows more to the sides at the same
    /// height; one narrower than 9:16 draws with a wider vertical one instead (<see cref="FieldOfViewFor"/>),
    /// so the sides it was framed for are never cut.
    /// </summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Colour the view is cleared to before drawing, when <see cref="ClearsColor"/>.</summary>
    public Rgba ClearColor { get; set; } = Rgba.SkyBlue;

    public bool ClearsColor { get; set; } = true;

    /// <summary>Render layers this camera draws: an object is drawn when its layer's bit is set.</summary>
    public uint CullingMask { get; set; } = RenderLayers.Everything;

    /// <summary>Where the camera draws; null for the screen. A released texture is skipped.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width in pixels of what the camera draws into: its target texture, else the screen.</summary>
    public int PixelWidth => TargetTexture?.Width ?? (UiWorld.HasCurrent ? Screen.Width : (int)Canvas.ReferenceWidth);

    /// <summary>Height in pixels of what the camera draws into: its target texture, else the screen.</summary>
    public int PixelHeight => TargetTexture?.Height ?? (UiWorld.HasCurrent ? Screen.Height : (int)Canvas.ReferenceHeight);

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>
    /// The vertical field of view, in degrees, of a picture of <paramref name="aspect"/> (width
    /// over height): <see cref="FieldOfView"/> at 9:16 and wider, else widened until the picture
    /// shows as much across as a 9:16 one.
    /// </summary>
    public float FieldOfViewFor(float aspect)
    {
        const float reference = Canvas.ReferenceWidth / Canvas.ReferenceHeight;
        if (!(aspect > 0f) || aspect >= reference)
        {
            return FieldOfView;
        }

        var halfTangent = MathF.Tan(FieldOfView * (MathF.PI / 360f)) * reference / aspect;
        return MathF.Atan(halfTangent) * (360f / MathF.PI);
    }

    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (IsActiveAndEnabled)
            {
                var world = EngineRuntime.Current.Render;
                world.Remove(this);
                world.Add(this);
            }
        }
    }

    /// <summary>The first live camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => EngineRuntime.Current.Render.MainCamera;

    /// <summary>
    /// Projects a world point into this camera's pixels: x from the left, y from the bottom, z the
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var transform = Transform;
        var position = transform.Position;
        var forward = transform.Forward;
        var view = Matrix4x4.CreateLookAt(position, position + forward, transform.Up);
        var aspect = Aspect;
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfViewFor(aspect) * (MathF.PI / 180f), aspect, NearClip, FarClip);
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        var depth = Vector3.Dot(world - position, forward);
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(PixelWidth * 0.5f, PixelHeight * 0.5f, depth);
        }

        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, depth);
    }

    protected internal override void OnEnabled() => EngineRuntime.Current.Render.Add(this);

    protected internal override void OnDisabled() => EngineRuntime.Current.Render.Remove(this);
}
