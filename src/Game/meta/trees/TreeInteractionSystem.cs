using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Meta.Interactions;
using Orvane.Meta.Player.Indicators;

namespace Orvane.Meta.Trees;

/// <summary>
/// Standing at a tree fills the ring over the lumberjack over the tree's delay, then asks for
/// its felling; walking away empties the ring. A tree already felled is never felled again.
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class TreeInteractionSystem : IRunSystem
{
    private readonly DataWorld? _world = null;
    private readonly PlayerIndicatorsController? _indicators = null;
    private readonly MetaTreesRepository? _metaTrees = null;
    private readonly Func<bool> _indicatorShown;

    public TreeInteractionSystem() => _indicatorShown = IsIndicatorShown;

    public void Run()
    {
        CheckStartInteraction();
        RequestFelling();
        CheckEndInteraction();
    }

    public void CheckStartInteraction()
    {
        var world = _world!;
        if (!InteractEvents.TryFirst<InteractStart>(world, InteractTypeEnum.Tree, out var target) || !IsIndicatorAlive())
        {
            return;
        }

        _indicators!.ToggleTreeIndicator(true);
        FillIndicator(world, _indicators, target.Delay);
    }

    public void CheckEndInteraction()
    {
        if (InteractEvents.Any<InteractStop>(_world!, InteractTypeEnum.Tree) && IsIndicatorAlive())
        {
            _indicators!.ToggleTreeIndicator(false);
        }
    }

    private void RequestFelling()
    {
        var world = _world!;
        if (!InteractEvents.TryFirst<Interact>(world, InteractTypeEnum.Tree, out var target)
            || target is not TreeInteract { TreeMeta: { } treeMeta }
            || !EngineObject.Exists(treeMeta))
        {
            return;
        }

        // A stump whose trigger still hears the player must not pay a second time.
        if (_metaTrees is not null && _metaTrees.IsFell(treeMeta.Id))
        {
            return;
        }

        world.CreateOneFrame().AddComponent(new MoveToFelling { treeMeta = treeMeta });
    }

    // Its own method, so the closure is made only when a fill starts, not on every frame.
    private void FillIndicator(DataWorld world, PlayerIndicatorsController indicators, float delay) =>
        MetaTasks.Tween(world, delay, remain => indicators.SetTreeProgress(delay > 0f ? (delay - remain) / delay : 1f), null, _indicatorShown);

    private bool IsIndicatorAlive() => _indicators is not null && EngineObject.Exists(_indicators);

    private bool IsIndicatorShown() => IsIndicatorAlive() && _indicators!.IsTreeInteractActive();
}
