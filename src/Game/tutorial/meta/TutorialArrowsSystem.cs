using System.Numerics;
using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Meta;
using Orvane.Meta.Buildings;
using Orvane.Meta.Interactions;
using Orvane.Meta.Locations;
using Orvane.Meta.Logs;

namespace Orvane.Tutorial.Meta;

/// <summary>
/// The second and third steps: an arrow over a heap until the first pickup, then one over a house
/// until the first delivery. The arrows always show the open step of the record on the location
/// now loaded: at the start, after a step completes, and when a voyage brings another location
/// (whose arrows this system takes over). The log arrow points at a heap that lies there, the
/// build arrow at a house still to build; with none, the arrow stays hidden.
/// </summary>
[EcsSystem(typeof(MetaTutorialModule))]
internal sealed class TutorialArrowsSystem : IActivateSystem, IRunSystem, IDestroySystem
{
    private readonly DataWorld? _world = null;
    private readonly EcsOneData<MetaTutorialData>? _data = null;
    private readonly EcsOneData<LocationData>? _locationData = null;
    private readonly BuildingsRepository? _buildingsRepository = null;
    private readonly MetaViewProvider? _metaViewProvider = null;
    private readonly List<LogView> _heaps = new(16);
    private TutorialArrowsProvider? _shownOn;
    private Step _shown;
    private LogView? _heap;
    private bool _active;

    /// <summary>What the arrows show.</summary>
    internal enum Step
    {
        Nothing,
        Log,
        Build,
    }

    public void Activate()
    {
        _active = true;
        Apply();
    }

    public void Destroy()
    {
        _active = false;
        Provider?.HideAll();
    }

    public void Run()
    {
        if (!_active)
        {
            return;
        }

        CheckLogArrow();
        CheckBuildArrow();
        if (!ReferenceEquals(Provider, _shownOn) || OpenStep(in _data!.GetData()) != _shown)
        {
            Apply();
        }
        else if (_heap is not null && !HeapLies(_heap))
        {
            // The heap it pointed at is gone: on to another one, or hidden.
            Apply();
        }
    }

    public void CheckLogArrow()
    {
        ref var data = ref _data!.GetData();
        if (data.secondStepComplete || !InteractEvents.Any<Interact>(_world!, InteractTypeEnum.Logs))
        {
            return;
        }

        data.secondStepComplete = true;
        data.isDirty = true;
    }

    public void CheckBuildArrow()
    {
        ref var data = ref _data!.GetData();
        if (data.thirdStepComplete || !InteractEvents.Any<Interact>(_world!, InteractTypeEnum.Building))
        {
            return;
        }

        // The boat's deliveries are of their own kind and teach nothing here.
        data.thirdStepComplete = true;
        data.tutorialComplete = true;
        data.isDirty = true;
    }

    /// <summary>The step whose arrow the record calls for: none before the first walk or once complete.</summary>
    internal static Step OpenStep(in MetaTutorialData data)
    {
        if (data.tutorialComplete || !data.firstStepComplete)
        {
            return Step.Nothing;
        }

        if (!data.secondStepComplete)
        {
            return Step.Log;
        }

        return data.thirdStepComplete ? Step.Nothing : Step.Build;
    }

    private TutorialArrowsProvider? Provider => _locationData!.GetData().tutorialArrowsProvider is { } p && EngineObject.Exists(p) ? p : null;

    private void Apply()
    {
        var provider = Provider;
        _shownOn = provider;
        _shown = OpenStep(in _data!.GetData());
        _heap = null;
        if (provider is null)
        {
            return;
        }

        provider.HideAll();
        if (_shown == Step.Log)
        {
            _heap = PickHeap(provider);
            Show(provider.logArrow, _heap?.Transform);
        }
        else if (_shown == Step.Build)
        {
            Show(provider.buildArrow, PickHouse(provider));
        }
    }

    private static void Show(ArrowView? arrow, Transform? target)
    {
        if (!EngineObject.Exists(arrow) || target is null)
        {
            return;
        }

        arrow.PointAt(target);
        arrow.Show();
    }

    private LogView? PickHeap(TutorialArrowsProvider provider)
    {
        if (HeapLies(provider.logHeap))
        {
            return provider.logHeap;
        }

        // The designer's heap was picked up (or never laid): the nearest heap that lies there.
        _heaps.Clear();
        SceneQuery.FindComponents(_heaps);
        var from = _metaViewProvider?.PlayerMovement is { } player && EngineObject.Exists(player) ? player.CurrentPos : provider.Transform.Position;
        LogView? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _heaps.Count; i++)
        {
            var heap = _heaps[i];
            if (!HeapLies(heap))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(heap.Transform.Position, from);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = heap;
            }
        }

        _heaps.Clear();
        return best;
    }

    private Transform? PickHouse(TutorialArrowsProvider provider)
    {
        if (IsToBuild(provider.building))
        {
            return provider.building!.Transform;
        }

        var buildings = _locationData!.GetData().locationView is { } view && EngineObject.Exists(view) ? view.GetBuildings() : [];
        for (var i = 0; i < buildings.Length; i++)
        {
            if (IsToBuild(buildings[i]))
            {
                return buildings[i].Transform;
            }
        }

        return null;
    }

    private static bool HeapLies(LogView? heap) => EngineObject.Exists(heap) && heap.GameObject.ActiveInHierarchy && heap.Count > 0;

    private bool IsToBuild(BuildingView? building) =>
        EngineObject.Exists(building) && building.GameObject.ActiveInHierarchy && building.StatesCount > 0
        && _buildingsRepository is { } repository && !repository.IsLastState(building.Id, building.StatesCount);
}
