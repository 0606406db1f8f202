namespace Orvane.Engine.Rendering;

/// <summary>The float properties the lit shader reads, with the values a fresh material holds.</summary>
internal static class LitShaderProperties
{
    /// <summary>Opacity, multiplied with the colour's alpha; values above 1 draw opaque.</summary>
    public static readonly int Alpha = Shader.PropertyToID("_Alpha");

    /// <summary>How far toward white the flash has gone, 0..1.</summary>
    public static readonly int BlinkSlider = Shader.PropertyToID("_BlinkSlider");

    /// <summary>1 turns the flash on, 0 off.</summary>
    public static readonly int UseBlink = Shader.PropertyToID("_UseBlink");

    public const float DefaultAlpha = 1f;
}
