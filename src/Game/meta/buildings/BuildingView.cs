using System.Globalization;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Game.Utils;

namespace Orvane.Meta.Buildings;

/// <summary>
/// A house or the boat: one model per construction state, the logs each state needs, the bar
/// over it and its build effect. A building whose needs do not cover its states (fewer than two
/// entries, or fewer entries than states) is reported once and takes no deliveries.
/// </summary>
public sealed class BuildingView : Component
{
    public static readonly int Building = Animator.StringToHash("Building");

    private string _guid = string.Empty;
    private BuildingStateView[] _states = [];
    private int[] _logsCount = [];
    private BuildingProgressView? _progress;
    private Transform? _vfxParent;
    private Animator? _animator;
    private BuildingVFX? _currentBuildingVfx;
    private bool _isValid;

    public string Id => _guid;

    public int StatesCount => _states.Length;

    /// <summary>The needs cover every state: deliveries may be taken.</summary>
    public bool IsValid => _isValid;

    public BuildingProgressView? Progress => _progress;

    /// <summary>Fills the layout data; for the location builder.</summary>
    public void Setup(string id, BuildingStateView[] states, int[] logsCount, BuildingProgressView? progress, Transform? vfxParent, Animator? animator)
    {
        _guid = id ?? string.Empty;
        _states = states ?? [];
        _logsCount = logsCount ?? [];
        _progress = progress;
        _vfxParent = vfxParent;
        _animator = animator;
        _isValid = Validate();
        _progress?.Init(0, _logsCount.Length > 1 ? _logsCount[1] : 0);
    }

    /// <summary>Logs needed to reach state <paramref name="i"/> from the one before.</summary>
    public int GetResForState(int i)
    {
        if (i >= 0 && i < _logsCount.Length)
        {
            return _logsCount[i];
        }

        Logger.LogError(nameof(BuildingView), nameof(GetResForState), string.Format(CultureInfo.InvariantCulture, "Wrong index: {0}. Logs count: {1}. Object: {2}", i, _logsCount.Length, Name));
        return int.MaxValue;
    }

    public void SetState(int i)
    {
        if (i < 0 || i >= StatesCount)
        {
            Logger.LogError(nameof(BuildingView), nameof(SetState), string.Format(CultureInfo.InvariantCulture, "Wrong index: {0}. States count: {1}. Object: {2}", i, StatesCount, Name));
            return;
        }

        for (var s = 0; s < _states.Length; s++)
        {
            _states[s]?.ToggleActive(s == i);
        }

        if (IsLastState(i))
        {
            _progress?.Hide();
        }
    }

    public void SetLogs(int count, int total) => _progress?.SetProgress(count, total);

    public BuildingStateView GetState(int i) => _states[i];

    public void ShowBuildingVFX(BuildingFxPool? pool, BuildingStateView stateView)
    {
        ArgumentNullException.ThrowIfNull(stateView);
        if (pool is null || !Exists(pool) || pool.Get() is not { } vfx)
        {
            return;
        }

        _currentBuildingVfx = vfx;
        vfx.Transform.SetParent(_vfxParent ?? Transform, worldPositionStays: false);
        vfx.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        vfx.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        vfx.GameObject.SetActive(false);
        vfx.SetMesh(stateView.GetMesh());
        vfx.ResetTransform(stateView.Transform);
        vfx.GameObject.SetActive(true);
    }

    public void HideVfx(BuildingFxPool? pool)
    {
        if (_currentBuildingVfx is { } vfx && Exists(vfx) && pool is not null && Exists(pool))
        {
            // Back under the pool, so it outlives this building's scene.
            vfx.Transform.SetParent(pool.Transform, worldPositionStays: false);
            pool.Return(vfx);
        }

        _currentBuildingVfx = null;
    }

    public void TriggerBuildAnimation() => _animator?.SetTrigger(Building);

    public void ResetBuildAnimation() => _animator?.ResetTrigger(Building);

    public bool IsLastState(int i) => i >= StatesCount - 1;

    private bool Validate()
    {
        if (_logsCount.Length < 2 || _logsCount.Length < _states.Length)
        {
            Logger.LogError(nameof(BuildingView), nameof(Setup), string.Format(CultureInfo.InvariantCulture, "Needs of {0} cover {1} of its {2} states (at least 2 needed); it takes no logs.", Name, _logsCount.Length, _states.Length));
            return false;
        }

        return true;
    }
}
