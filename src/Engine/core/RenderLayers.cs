namespace Orvane.Engine.Core;

/// <summary>Render layers (0..31) of game objects and the masks cameras cull with.</summary>
public static class RenderLayers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Count = 32;
    public const uint Everything = uint.MaxValue;

    /// <summary>The mask bit of one layer; a layer outside 0..31 is logged and gives an empty mask.</summary>
    public static uint Mask(int layer)
    {
        if ((uint)layer >= Count)
        {
            Log.Error($"[RenderLayers::Mask] Layer {layer} is outside 0..{Count - 1}; it masks nothing.");
            return 0;
        }

        return 1u << layer;
    }

    /// <summary>Whether the mask holds the layer; never for a layer outside 0..31 (a shift would wrap round).</summary>
    public static bool Contains(uint mask, int layer) => (uint)layer < Count && (mask & (1u << layer)) != 0;
}
