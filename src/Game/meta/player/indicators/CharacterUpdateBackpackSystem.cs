/*
 * Sets the log on the lumberjack's back from the count he holds, once in Init and afterwards only
 * when a ChangeResEvent exists. Code that changes the count must therefore raise that event, as
 * LogsInteractionSystem does, or the back keeps its old look.
 */
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.PlayerResources;

namespace Orvane.Meta.Player.Indicators;

/// <summary>Shows the log on the lumberjack's back exactly while he carries any.</summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class CharacterUpdateBackpackSystem : IInitSystem, IPostRunSystem
{
    private readonly PlayerIndicatorsController? _indicators = null;
    private readonly PlayerLogsRepository? _playerLogsRepository = null;
    private readonly DataWorld? _world = null;

    public void Init() => UpdateLogs();

    public void PostRun()
    {
        if (_world!.Select<ChangeResEvent>().Any())
        {
            UpdateLogs();
        }
    }

    /// <summary>
    /// Reads the count itself, not the event, so repeated calls do no harm.
    /// </summary>
    public void UpdateLogs()
    {
        if (_indicators is not null && EngineObject.Exists(_indicators))
        {
            _indicators.ToggleLogBackpack(_playerLogsRepository!.GetPlayerRes() > 0);
        }
    }
}
