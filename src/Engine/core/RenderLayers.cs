namespace Orvane.Engine.Core;

/// <summary>Render layers (0..31) of game objects and the masks cameras cull with.</summary>
public static class RenderLayers
{
    public const int Default = 0;

    /// <summary>
    /// Colliders that stop the body but are never seen (shore walls, the floor): sight lines and
    /// other ray casts that ask for what can be seen leave this layer out.
    /// </summary>
    public const int IgnoreRaycast = 2;

    public const int UI = 5;
    public const int Count = 32;
    public const uint Everything = uint.MaxValue;

    private static readonly string?[] _names = CreateNames();

    /// <summary>
    /// Names a layer so that content and game code can find it by name ("TutorialObject" …).
    /// A layer outside 0..31 or an empty name is logged and ignored; naming a layer again renames it.
    /// </summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer >= Count || string.IsNullOrEmpty(name))
        {
            Log.Error($"[{nameof(RenderLayers)}::{nameof(Define)}] Cannot name layer {layer} \"{name}\": layers are 0..{Count - 1} and need a name.");
            return;
        }

        lock (_names)
        {
            for (var i = 0; i < Count; i++)
            {
                if (i != layer && string.Equals(_names[i], name, StringComparison.Ordinal))
                {
                    _names[i] = null;
                }
            }

            _names[layer] = name;
        }
    }

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        lock (_names)
        {
            for (var i = 0; i < Count; i++)
            {
                if (string.Equals(_names[i], name, StringComparison.Ordinal))
                {
                    return i;
                }
            }
        }

        return -1;
    }

    /// <summary>The name of a layer, or an empty string for an unnamed one.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= Count)
        {
            return string.Empty;
        }

        lock (_names)
        {
            return _names[layer] ?? string.Empty;
        }
    }

    /// <summary>The mask bit of one layer; a layer outside 0..31 is logged and gives an empty mask.</summary>
    public static uint Mask(int layer)
    {
        if ((uint)layer >= Count)
        {
            Log.Error($"[{nameof(RenderLayers)}::{nameof(Mask)}] Layer {layer} is outside 0..{Count - 1}; it masks nothing.");
            return 0;
        }

        return 1u << layer;
    }

    /// <summary>Whether the mask holds the layer; never for a layer outside 0..31 (a shift would wrap round).</summary>
    public static bool Contains(uint mask, int layer) => (uint)layer < Count && (mask & (1u << layer)) != 0;

    private static string?[] CreateNames()
    {
        var names = new string?[Count];
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        return names;
    }
}
