using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Game.Utils;

namespace Orvane.Device.Transparency;

/// <summary>
/// Lets an object that can stand between the camera and the lumberjack be seen through: it
/// writes "_Alpha" to the own material of each of its renderers. A house names the renderers of
/// all its construction states, so a state shown while it is faded comes in faded too. With no
/// renderer named, the one on the same object is used; with none at all the object is reported
/// once and never faded.
/// </summary>
public sealed class MeshTransparent : Component
{
    /// <summary>The engine's id of "_Alpha", looked up once.</summary>
    public static readonly int Alpha = Shader.PropertyToID("_Alpha");

    private Material[]? _materials;
    private MeshRenderer? _meshRenderer;
    private IReadOnlyList<MeshRenderer> _renderers = [];
    private bool _reported;

    /// <summary>The one renderer to fade, when <see cref="Renderers"/> names none.</summary>
    public MeshRenderer? MeshRenderer
    {
        get => _meshRenderer;
        set
        {
            _meshRenderer = value;
            _materials = null;
        }
    }

    /// <summary>Every renderer to fade together; set by the location builder.</summary>
    public IReadOnlyList<MeshRenderer> Renderers
    {
        get => _renderers;
        set
        {
            _renderers = value ?? [];
            _materials = null;
        }
    }

    /// <summary>Whether there is anything to fade; false is reported once, the first time it is asked.</summary>
    public bool HasRenderers
    {
        get
        {
            if (Materials().Length > 0)
            {
                return true;
            }

            if (!_reported)
            {
                _reported = true;
                Logger.LogError(nameof(MeshTransparent), nameof(HasRenderers), Name + " has no mesh renderer to fade; it stays as it is.");
            }

            return false;
        }
    }

    /// <summary>The alpha the object shows now, 0 to 1; 1 when it has nothing to fade.</summary>
    public float CurrentAlpha
    {
        get
        {
            var materials = Materials();
            return materials.Length == 0 ? 1f : Math.Clamp(materials[0].GetFloat(Alpha), 0f, 1f);
        }
    }

    /// <summary>Writes <paramref name="transparency"/>, held within 0 to 1, to every faded material.</summary>
    public void SetTransparency(float transparency)
    {
        var value = float.IsNaN(transparency) ? 1f : Math.Clamp(transparency, 0f, 1f);
        var materials = Materials();
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i].SetFloat(Alpha, value);
        }
    }

    // Taken on first use: the builder names the renderers after adding the component.
    private Material[] Materials()
    {
        if (_materials is not null)
        {
            return _materials;
        }

        var found = new List<Material>(Math.Max(1, _renderers.Count));
        for (var i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i] is { } renderer && Exists(renderer))
            {
                found.Add(renderer.Material);
            }
        }

        if (found.Count == 0)
        {
            var single = _meshRenderer is not null && Exists(_meshRenderer) ? _meshRenderer : GetComponent<MeshRenderer>();
            if (single is not null)
            {
                found.Add(single.Material);
            }
        }

        _materials = [.. found];
        return _materials;
    }
}
