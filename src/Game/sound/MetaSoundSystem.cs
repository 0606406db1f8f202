using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Audio;
using Orvane.Game.PlayerResources;
using Orvane.Meta;
using Orvane.Meta.Buildings;
using Orvane.Meta.Locations;

namespace Orvane.Sound;

/// <summary>
/// The location's sounds: logs taken into the backpack and handed over (the backpack's count
/// going up or down), and each construction state a house or the boat reaches, the boat's last
/// one being its departure. Registered just before the system that takes the state changes, so
/// it hears each of them once; it consumes nothing.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class MetaSoundSystem : IInitSystem, IRunSystem
{
    private readonly DataWorld? _world = null;
    private readonly GameSounds? _gameSounds = null;
    private readonly PlayerLogsRepository? _playerLogsRepository = null;
    private readonly EcsOneData<LocationData>? _locationData = null;

    private int _logs;

    public void Init() => _logs = _playerLogsRepository?.GetPlayerRes() ?? 0;

    public void Run()
    {
        var sounds = _gameSounds;
        if (sounds is null)
        {
            return;
        }

        var logs = _playerLogsRepository?.GetPlayerRes() ?? 0;
        if (logs > _logs)
        {
            Audio.Play(sounds.Pickup);
        }
        else if (logs < _logs)
        {
            Audio.Play(sounds.Delivery);
        }

        _logs = logs;
        var world = _world!;
        var boat = _locationData?.GetData().locationView?.GetBoat();
        var built = false;
        var sails = false;
        foreach (var id in world.Select<BuildingChangeStateEvent>().GetEntitiesId())
        {
            var change = world.GetComponent<BuildingChangeStateEvent>(id);
            var view = change.buildingView;
            if (view is not null && ReferenceEquals(view, boat) && change.newState == view.StatesCount - 1)
            {
                sails = true;
            }
            else
            {
                built = true;
            }
        }

        if (built)
        {
            Audio.Play(sounds.Construction);
        }

        if (sails)
        {
            Audio.Play(sounds.Boat);
        }
    }
}
