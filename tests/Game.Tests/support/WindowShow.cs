using Orvane.Engine.Core;
using Orvane.Felling.SecondChance;
using Orvane.Game.Common;

namespace Orvane.Tests.Support;

/// <summary>
/// Shows one of the game's windows as the game would, the second chance with an offer filled in:
/// on the main thread's context, so a window that waits (the win window's first second) resumes
/// between frames, as in the game, and not on a thread of the test runner's while frames run.
/// </summary>
internal static class WindowShow
{
    public static void Show(SimpleUiWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(EngineRuntime.Current.Context);
        try
        {
            ShowFilled(window);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static void ShowFilled(SimpleUiWindow window)
    {
        if (window is SecondChanceView offer)
        {
            offer.SetLoseReason(LoseReason.TimeOut);
            offer.SetCost(5);
            offer.SetCoins(25);
            offer.SetProgress(0.4f);
            offer.SetTime(4f, 5f);
            offer.Show();
            offer.ActivateSkip();
            return;
        }

        window.Show();
    }
}
