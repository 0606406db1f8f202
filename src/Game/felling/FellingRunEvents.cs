using Korvex.Data;
using Orvane.Felling.Finish.Win;
using Orvane.Felling.Taps;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree.Branches;

namespace Orvane.Felling;

/// <summary>
/// What one run of a felling leaves in the world: waiting taps, deaths, the win, the timer's
/// ends and refills, touched boosters and hives, freezes and restores. A new felling and a
/// restart begin without any of them.
/// </summary>
internal static class FellingRunEvents
{
    public static void Clear(DataWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Select<InnerCutEvent>().DestroyAll();
        world.Select<BranchCollide>().DestroyAll();
        world.Select<WinEvent>().DestroyAll();
        world.Select<WinCelebration>().DestroyAll();
        world.Select<TimerEndEvent>().DestroyAll();
        world.Select<TimerRestartEvent>().DestroyAll();
        ClearBoosters(world);
    }

    /// <summary>Touched boosters and hives and the effects they started.</summary>
    public static void ClearBoosters(DataWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Select<BoosterCollideEvent>().DestroyAll();
        world.Select<HiveCollideEvent>().DestroyAll();
        world.Select<FellingTimeFreeze>().DestroyAll();
        world.Select<FellingRestoreTimeEvent>().DestroyAll();
    }
}
