using Newtonsoft.Json;
using Orvane.Engine.Storage;
using Orvane.Game.Utils;

namespace Orvane.Game.Progression;

/// <summary>
/// The player's way through the game: the current location, its finished buildings and the
/// felling history from which the next tree's size and difficulty are picked. Every change is
/// stored and flushed at once.
/// </summary>
public sealed class ProgressionService
{
    public const string LocationsSaveKey = "core.location.current";
    public const string BuildingSaveKey = "core.building.count";
    public const string TreeProgressionKey = "core.tree.treeProgressionSaveData";

    // The history is written with the serializer's plain defaults (not the record settings):
    // enum keys by name, enum values as numbers.
    private static readonly JsonSerializer _serializer = JsonSerializer.Create();

    private static readonly TreeProgressionInfo _emptyInfo = new();

    private readonly ProgressionSettings _settings;
    private readonly LocationsSettings _locationsSettings;
    private int _currentLocation;
    private int _buildingsCount;
    private int _totalBuildingsCount;
    private TreeProgressionSaveData _treeProgression;

    public ProgressionService(ProgressionSettings settings, LocationsSettings locationsSettings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(locationsSettings);
        _settings = settings;
        _locationsSettings = locationsSettings;
        _currentLocation = Prefs.HasKey(LocationsSaveKey) ? Prefs.GetInt(LocationsSaveKey) : 0;
        _buildingsCount = Prefs.HasKey(BuildingSaveKey) ? Prefs.GetInt(BuildingSaveKey) : 0;
        RepairSavedCounts();
        _treeProgression = LoadTreeProgression();

        // The history is written at the end of every felling: its writer is made ready now.
        JsonWarmup.Prepare(_serializer, typeof(TreeProgressionSaveData));
    }

    /// <summary>The size and difficulty of the next tree; stores the difficulty when it changes.</summary>
    public TreeSize GetSize()
    {
        var size = TreeSizeCalculator.CalculateTreeSize(_treeProgression.lastResult, GetProgressionInfo(), _treeProgression.treesProgress);
        if (size.difficult != _treeProgression.lastDifficult)
        {
            _treeProgression.lastDifficult = size.difficult;
            SaveTreeProgression();
            Prefs.Flush();
        }

        return size;
    }

    /// <summary>Records the end of the felling of the tree handed out last.</summary>
    public void RegisterCoreResult(bool isWin)
    {
        ref var result = ref _treeProgression.lastResult;
        var played = _treeProgression.lastDifficult;
        result.isWin = isWin;
        if (isWin)
        {
            var progress = _treeProgression.treesProgress;
            progress[played] = (progress.TryGetValue(played, out var won) ? won : 0) + 1;
            if (result.difficult == played)
            {
                result.count = ClampStreak(result.count + 1);
            }
            else
            {
                result.difficult = played;
                result.count = 1;
            }
        }
        else if (result.difficult == played)
        {
            result.count = ClampStreak(result.count - 1);
        }
        else
        {
            // The first loss at a difficulty reached from another one earns a retry.
            result.difficult = played;
            result.count = 2;
        }

        SaveTreeProgression();
        Prefs.Flush();
    }

    /// <summary>1-based number of the tree being played across the whole game.</summary>
    public int GetCurrentTreeNumber()
    {
        var number = 1;
        var infos = _settings.treeProgressionInfo ?? [];
        for (var i = 0; i < _currentLocation && i < infos.Length; i++)
        {
            var info = infos[i];
            if (info is not null)
            {
                number += Length(info.easyTrees) + Length(info.middleTrees) + Length(info.hardTrees);
            }
        }

        foreach (var won in _treeProgression.treesProgress.Values)
        {
            number += won;
        }

        return number;
    }

    public TreeDifficult GetLastDifficult() => _treeProgression.lastDifficult;

    public int GetLocationIndex() => _currentLocation;

    /// <summary>The scene address of the current location; a location past the list falls back to the last one.</summary>
    public string GetLocation()
    {
        var locations = _locationsSettings.locations ?? [];
        if (locations.Length == 0)
        {
            Logger.LogError(nameof(ProgressionService), nameof(GetLocation), "The locations settings list no location.");
            return string.Empty;
        }

        if (_currentLocation < 0 || _currentLocation >= locations.Length)
        {
            var fallback = _currentLocation < 0 ? 0 : locations.Length - 1;
            Logger.LogError(nameof(ProgressionService), nameof(GetLocation), "Wrong location index: " + _currentLocation + ". Locations count: " + locations.Length + ". Location " + fallback + " is used.");
            return locations[fallback];
        }

        return locations[_currentLocation];
    }

    // A location index past the list, or a count below 0, is a damaged save (the game never
    // sails past its last location): said once, brought into range and written back, so the
    // location the player is shown is the one the saves hold.
    private void RepairSavedCounts()
    {
        var locations = _locationsSettings.locations ?? [];
        var last = Math.Max(locations.Length - 1, 0);
        var repaired = false;
        if (_currentLocation < 0 || _currentLocation > last)
        {
            var index = Math.Clamp(_currentLocation, 0, last);
            Logger.LogError(nameof(ProgressionService), nameof(RepairSavedCounts), "The saved location index " + _currentLocation + " is out of 0 to " + last + "; location " + index + " is used and saved.");
            _currentLocation = index;
            Prefs.SetInt(LocationsSaveKey, index);
            repaired = true;
        }

        if (_buildingsCount < 0)
        {
            Logger.LogError(nameof(ProgressionService), nameof(RepairSavedCounts), "The saved count of finished houses is " + _buildingsCount + "; 0 is used and saved.");
            _buildingsCount = 0;
            Prefs.SetInt(BuildingSaveKey, 0);
            repaired = true;
        }

        if (repaired)
        {
            Prefs.Flush();
        }
    }

    public void RegisterFinishBuilding()
    {
        _buildingsCount += 1;
        Prefs.SetInt(BuildingSaveKey, _buildingsCount);
        Prefs.Flush();
    }

    public void SetBuildingsCount(int count) => _totalBuildingsCount = count;

    public bool IsBuildingsFinished() => _buildingsCount >= _totalBuildingsCount;

    /// <summary>Moves on to <paramref name="locationIndex"/>: no buildings finished, a fresh felling history.</summary>
    public void ChangeLocation(int locationIndex)
    {
        _currentLocation = locationIndex;
        _buildingsCount = 0;
        _treeProgression = new TreeProgressionSaveData();
        Prefs.SetInt(LocationsSaveKey, _currentLocation);
        Prefs.SetInt(BuildingSaveKey, 0);
        SaveTreeProgression();
        Prefs.Flush();
    }

    internal static string Serialize(TreeProgressionSaveData data)
    {
        using var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        _serializer.Serialize(text, data);
        return text.ToString();
    }

    private static int ClampStreak(int count) => count >= 2 ? 2 : 1;

    private static int Length(int[]? list) => list?.Length ?? 0;

    private static TreeProgressionSaveData LoadTreeProgression()
    {
        if (!Prefs.HasKey(TreeProgressionKey))
        {
            return new TreeProgressionSaveData();
        }

        // A damaged history must not keep the game from starting: begin the location's history
        // anew; the bad text stays until the next felling result overwrites it.
        RepositoryHelper.TryRead<TreeProgressionSaveData>(SaveUtility.LoadString(TreeProgressionKey), _serializer, wholeText: false, nameof(ProgressionService), nameof(LoadTreeProgression), out var data);
        data ??= new TreeProgressionSaveData();
        data.treesProgress ??= new TreeProgressionSaveData().treesProgress;
        return data;
    }

    private TreeProgressionInfo GetProgressionInfo()
    {
        var infos = _settings.treeProgressionInfo ?? [];
        if (_currentLocation >= 0 && _currentLocation < infos.Length && infos[_currentLocation] is { } info)
        {
            return info;
        }

        Logger.LogError(nameof(ProgressionService), nameof(GetProgressionInfo), "No tree progression for location " + _currentLocation + ". Entries: " + infos.Length + ".");
        return infos.Length > 0 && infos[^1] is { } last ? last : _emptyInfo;
    }

    private void SaveTreeProgression() => Prefs.SetString(TreeProgressionKey, Serialize(_treeProgression));
}
