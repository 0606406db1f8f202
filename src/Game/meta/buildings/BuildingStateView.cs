/*
 * Shows or hides one construction state's model and drives the blink properties of its material.
 * Both blink setters go through a cached material, taken from a renderer that is looked up again
 * whenever the assigned one is missing or destroyed.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Game.Utils;

namespace Orvane.Meta.Buildings;

/// <summary>The model of one construction state of a house or the boat.</summary>
public sealed class BuildingStateView : Component
{
    public static readonly int BlinkSlider = Shader.PropertyToID("_BlinkSlider");
    public static readonly int UseBlink = Shader.PropertyToID("_UseBlink");

    private Material? _material;

    /// <summary>The state's visible mesh.</summary>
    public MeshRenderer? MeshRenderer { get; set; }

    public void ToggleActive(bool state) => GameObject.SetActive(state);

    public void SetBlink(float b) => Material()?.SetFloat(BlinkSlider, b);

    public void ToggleBlink(bool on) => Material()?.SetFloat(UseBlink, on ? 1f : 0f);

    /// <summary>The renderer the build effect takes its shape from.</summary>
    public MeshRenderer? GetMesh() => FindRenderer();

    protected override void OnCreated() => Material();

    private Material? Material()
    {
        // The material is taken once and kept, so assigning another renderer later does not change
        // it. While no renderer is found it stays null, the blink setters do nothing and the next
        // call searches again.
        if (_material is null && FindRenderer() is { } renderer)
        {
            _material = renderer.Material;
        }

        return _material;
    }

    private MeshRenderer? FindRenderer()
    {
        if (MeshRenderer is null || !Exists(MeshRenderer))
        {
            // Inactive children are searched too, since BuildingView.SetState switches off the
            // states that are not current.
            Logger.LogWarning("No mesh renderer assign at " + Name);
            MeshRenderer = GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        }

        return MeshRenderer;
    }
}
