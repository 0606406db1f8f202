using System.Numerics;

namespace Orvane.Meta.Player;

/// <summary>The lumberjack on the location: how much he carries and where the last felling began.</summary>
internal struct PlayerData
{
    /// <summary>Most logs he can carry at once.</summary>
    public int maxWoodCount;

    /// <summary>Where he stood when the last felling began; zero puts him at the location's spawn point.</summary>
    public Vector3 metaPos;

    /// <summary>He is standing in an interaction's trigger.</summary>
    public bool interact;

    public Vector3 lastInteractPosition;
}
