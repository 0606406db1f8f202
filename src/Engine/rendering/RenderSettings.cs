using Orvane.Engine.Core;

namespace Orvane.Engine.Rendering;

/// <summary>Scene-wide drawing settings.</summary>
public static class RenderSettings
{
    /// <summary>Light every surface gets, whatever it faces.</summary>
    public static Rgba AmbientColor
    {
        get => EngineRuntime.Current.Render.AmbientColor;
        set => EngineRuntime.Current.Render.AmbientColor = value;
    }
}
