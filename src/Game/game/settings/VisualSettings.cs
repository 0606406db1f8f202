using System.Numerics;
using Orvane.Engine.Animation;

namespace Orvane.Game.Settings;

/// <summary>
/// The game's visual tuning: the felling tree's sizes, its fall speed, the see-through fade,
/// the flight of logs and a building's state change. A field the asset leaves out keeps the
/// default given here. Read-only for the whole run.
/// </summary>
[Serializable]
public sealed class VisualSettings
{
    // Transparency
    /// <summary>Alpha change per second of a see-through fade.</summary>
    public float transparencySpeed = 3f;

    /// <summary>Alpha of a faded occluder, 0 to 1.</summary>
    public float min = 0.1f;

    // Generation
    /// <summary>Vertical gap between two stacked tree pieces.</summary>
    public float gap;

    /// <summary>Horizontal distance of a branch from its piece.</summary>
    public float branchX = 0.4f;

    /// <summary>Height of one tree piece; also how far the tree drops per removed piece.</summary>
    public float pieceHeight = 1f;

    /// <summary>Offset added to every tree piece's position.</summary>
    public Vector3 startBias;

    /// <summary>Height of a branch above its piece.</summary>
    public float branchY = 0.5f;

    // UsingLogs
    /// <summary>Log objects flying in one transfer.</summary>
    public int usingLogsCount = 15;

    /// <summary>Flight time of one log, seconds.</summary>
    public float usingLogsTime = 1f;

    /// <summary>Seconds between the launches of two logs.</summary>
    public float usingLogsDelayBetween = 0.03f;

    /// <summary>Height profile of a log's flight over its time 0 to 1; none until the asset gives one.</summary>
    public AnimationCurve? usingLogsYEasing;

    /// <summary>The arc's height: multiplier of the flight's height profile.</summary>
    public float usingLogsYMax = 10f;

    /// <summary>Spin of a flying log, degrees per second about each world axis.</summary>
    public Vector3 usingLogsRotationSpeed;

    // Building
    public BuildingSettings buildingSettings = new();

    // Felling
    /// <summary>Units per second at which the tree drops after a cut.</summary>
    public float fallSpeed = 10f;
}
