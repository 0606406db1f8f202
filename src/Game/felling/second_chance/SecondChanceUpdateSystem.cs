/*
 * Each run takes the frame's time off an open offer and passes the remainder to the view. When the
 * time is used up, it closes the view, raises the finish signal as a loss, registers the failed
 * result and shows the lose window. The offer's state is shared with SecondChanceUseSystem, whose
 * handlers ignore an offer with no time left.
 */
using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Felling.Finish;
using Orvane.Felling.Finish.Lose;
using Orvane.Felling.Tree;
using Orvane.Game.Progression;
using Orvane.Game.Utils;

namespace Orvane.Felling.SecondChance;

/// <summary>Counts the open second-chance offer down; when it runs out the felling is lost.</summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class SecondChanceUpdateSystem : IRunSystem
{
    private readonly DataWorld? _world = null;
    private readonly EcsOneData<SecondChanceData>? _secondChanceData = null;
    private readonly EcsOneData<TreeModel>? _treeModel = null;
    private readonly FellingLoseWindow? _loseWindow = null;
    private readonly ProgressionService? _progressionService = null;
    private readonly SecondChanceView? _secondChanceView = null;

    public void Run()
    {
        ref var chance = ref _secondChanceData!.GetData();
        // Expiry leaves isActive true, so zero time together with wasShowed is what stops the loss
        // from being raised again next frame.
        if (!chance.isActive || (chance.wasShowed && chance.remainTime <= 0f))
        {
            return;
        }

        chance.remainTime -= Time.FrameDelta;
        _secondChanceView?.SetTime(chance.remainTime, chance.totalTime);
        if (chance.remainTime > 0f)
        {
            return;
        }

        chance.remainTime = 0f;
        _secondChanceView?.SetTime(0f, chance.totalTime);
        _secondChanceView?.Hide();
        WorldEvents.CreateEvent(_world!, new FellingFinishSignal
        {
            reason = FellingFinishReason.Lose,
            progress = _treeModel!.GetData().progress,
            secondChanceShowed = true,
        });
        _progressionService!.RegisterCoreResult(false);
        _loseWindow?.Show();
    }
}
