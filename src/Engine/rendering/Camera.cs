using Orvane.Engine.Core;

namespace Orvane.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward. Cameras draw in ascending
/// <see cref="Depth"/>; the one tagged "MainCamera" is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    private float _depth;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Colour the view is cleared to before drawing, when <see cref="ClearsColor"/>.</summary>
    public Rgba ClearColor { get; set; } = Rgba.SkyBlue;

    public bool ClearsColor { get; set; } = true;

    /// <summary>Render layers this camera draws.</summary>
    public uint CullingMask { get; set; } = RenderLayers.Everything;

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

    protected internal override void OnEnabled() => EngineRuntime.Current.Render.Add(this);

    protected internal override void OnDisabled() => EngineRuntime.Current.Render.Remove(this);
}
