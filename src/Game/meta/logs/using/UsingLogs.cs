/*
 * Holds one log's flight, filled by UsingLogsCreateSystem and counted down by UsingLogsMoveSystem.
 */
using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Meta.Logs.Using;

/// <summary>One log in flight.</summary>
internal struct UsingLogs
{
    public Transform log;
    public Vector3 from;
    public Func<Vector3> to;
    public float time;
    public float remain;
}
