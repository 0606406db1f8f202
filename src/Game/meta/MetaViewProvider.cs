using Orvane.Device.Transparency;
using Orvane.Engine.Core;
using Orvane.Engine.Services;
using Orvane.Game.Modules;
using Orvane.Meta.Logs;
using Orvane.Meta.Player;
using Orvane.Meta.Player.Indicators;
using Orvane.Meta.Player.Movement;

namespace Orvane.Meta;

/// <summary>Holder of the main scene's location objects: the lumberjack, his camera and the pools.</summary>
public sealed class MetaViewProvider : ViewProvider
{
    [ViewInject]
    public VirtualCamera? MetaCamera;

    [ViewInject]
    public PlayerMovement? PlayerMovement;

    /// <summary>The lumberjack's root: moved to place him, followed by the camera.</summary>
    public GameObject? OrvaneContainer;

    [ViewInject]
    public PlayerIndicatorsController? PlayerIndicatorsController;

    [ViewInject]
    public CharacterLogsView? CharacterLogsView;

    [ViewInject]
    public LogsPool? LogsPool;

    [ViewInject]
    public PoolsProvider? PoolsProvider;

    /// <summary>On the lumberjack: tells the location what stands between him and the camera.</summary>
    [ViewInject]
    public PlayerVisibilityDetector? PlayerVisibilityDetector;
}
