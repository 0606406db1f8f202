/*
 * Writes the address of the location to play into the shared LocationData, then initialises
 * MetaModule, whose LoadingLocationSystem reads that address to load the scene. The order matters:
 * the address must be in place before the module starts. It comes from saved progress or from a
 * picker that Load waits on.
 */
using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Hosting;
using Orvane.Engine.Services;
using Orvane.Game.Modules;
using Orvane.Game.Progression;
using Orvane.Game.Utils;
using Orvane.Meta.Locations;

namespace Orvane.Meta.Loading;

/// <summary>
/// After start-up: picks the location to play (the saved one, or in development builds one a
/// designer chooses) and asks for the location module.
/// </summary>
[EcsSystem(typeof(StartupModule))]
internal sealed class LoadingSystem : IInitSystem
{
    private const double ChoiceCheckSeconds = 0.2;

    private readonly DataWorld? _world = null;
    private readonly LocationsView? _locationsView = null;
    private readonly LocationsSettings? _locationsSettings = null;
    private readonly EcsOneData<LocationData>? _locationData = null;
    private readonly ProgressionService? _progressionService = null;

    /// <summary>
    /// The task is discarded, so Load has to catch its own exceptions; no caller would observe
    /// them.
    /// </summary>
    public void Init() => _ = Load();

    public void LoadLastLocation() => _locationData!.GetData().currentLocation = _progressionService!.GetLocation();

    public async Task ChooseLocation()
    {
        var view = _locationsView ?? throw new InvalidOperationException("No LocationsView to choose a location with.");
        var settings = _locationsSettings!;
        string? chosen = null;
        void OnChosen(string address) => chosen = address;

        view.Init(settings.locations, settings.names);
        view.Show();
        view.OnOnLocationChosen += OnChosen;
        // Checks about five times a second until the handler has stored an address; there is no
        // time limit.
        while (chosen is null)
        {
            await Wait.RealSeconds(ChoiceCheckSeconds);
        }

        view.OnOnLocationChosen -= OnChosen;
        _locationData!.GetData().currentLocation = chosen;
        view.Hide();
    }

    private async Task Load()
    {
        try
        {
            // Both conditions must hold: a release build ignores choseLocation, and missing
            // settings fall back to the saved location.
            if (BuildInfo.IsDevelopmentBuild && _locationsSettings is { choseLocation: true })
            {
                await ChooseLocation();
            }
            else
            {
                LoadLastLocation();
            }

            _world!.InitModule<MetaModule>();
        }
        catch (OperationCanceledException)
        {
            // The game closed while the location was being chosen.
        }
        catch (Exception e)
        {
            // A failure while picking the location skips InitModule, so the location module does
            // not start and the log entry is the only sign.
            Logger.LogException(e);
        }
    }
}
