using Orvane.Felling.SecondChance;
using Orvane.Game.Common;

namespace Orvane.Tests.Support;

/// <summary>Shows one of the game's windows as the game would, the second chance with an offer filled in.</summary>
internal static class WindowShow
{
    public static void Show(SimpleUiWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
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
