using Orvane.Engine.Core;
using Orvane.Game.Utils;

namespace Orvane.Meta.Logs.Using;

/// <summary>The flying log models, warmed up when the location sets up.</summary>
public sealed class LogsUsingPool : Pool<Transform>
{
    public const string FlyingLogTemplate = "FlyingLog";
}
