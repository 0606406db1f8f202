using Orvane.Engine.Core;

namespace Orvane.Engine.Rendering;

/// <summary>A sun: light along its object's forward. The first live one lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnabled() => EngineRuntime.Current.Render.Add(this);

    protected internal override void OnDisabled() => EngineRuntime.Current.Render.Remove(this);
}
