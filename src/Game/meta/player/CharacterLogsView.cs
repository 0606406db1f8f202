using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Meta.Player;

/// <summary>Where flying logs meet the lumberjack, and the bundle he carries.</summary>
public sealed class CharacterLogsView : Component
{
    /// <summary>The point on him where picked logs arrive and delivered ones leave.</summary>
    public Transform? LogsTarget { get; set; }

    /// <summary>The carried bundle.</summary>
    public GameObject? LogsView { get; set; }

    public Vector3 LogsTargetPos => LogsTarget is not null && Exists(LogsTarget) ? LogsTarget.Position : Transform.Position;
}
