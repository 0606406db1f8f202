namespace Orvane.Engine.Core;

/// <summary>Render layers (0..31) of game objects and the masks cameras cull with.</summary>
public static class RenderLayers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Count = 32;
    public const uint Everything = uint.MaxValue;

    /// <summary>The mask bit of one layer.</summary>
    public static uint Mask(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        return 1u << layer;
    }

    public static bool Contains(uint mask, int layer) => (mask & (1u << layer)) != 0;
}
