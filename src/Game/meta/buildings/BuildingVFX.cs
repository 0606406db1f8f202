using Orvane.Engine.Core;
using Orvane.Engine.Effects;
using Orvane.Engine.Rendering;

namespace Orvane.Meta.Buildings;

/// <summary>The sparkle that rises from a building's new state while it changes.</summary>
public sealed class BuildingVFX : Component
{
    public ParticleSystem? ParticleSystem { get; set; }

    public void SetMesh(MeshRenderer? mesh)
    {
        if (ParticleSystem is not null && mesh is not null)
        {
            ParticleSystem.UseShapeOf(mesh);
        }
    }

    /// <summary>At the state's place, its particles turned as the state is.</summary>
    public void ResetTransform(Transform stateTransform)
    {
        ArgumentNullException.ThrowIfNull(stateTransform);
        Transform.Position = stateTransform.Position;
        Transform.Rotation = System.Numerics.Quaternion.Identity;
        if (ParticleSystem is not null)
        {
            ParticleSystem.Transform.Rotation = stateTransform.Rotation;
        }
    }
}
