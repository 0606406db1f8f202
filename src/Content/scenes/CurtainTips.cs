namespace Orvane.Content.Scenes;

/// <summary>
/// The tips the loading curtain shows, one a switch: short lines about the felling, its offers
/// and the location's work, true to how the game plays.
/// </summary>
public static class CurtainTips
{
    public static IReadOnlyList<string> All { get; } =
    [
        "A branch over your side of the bottom piece ends the felling: chop from the other side.",
        "Every piece you chop off gives the timer a little time back.",
        "Out of luck? For 5 coins the second chance puts you back in the felling.",
        "Won a tree? For 10 coins its logs are doubled, while the ring runs.",
        "Iron-banded pieces take several chops, and pay a log for each.",
        "Hollow pieces pay no logs, yet they still give the timer time back.",
        "Boosters on the branches stop the timer or fill it up again.",
        "Beehives end a felling just as branches do: keep to the other side.",
        "You carry only so many logs: take them to a house, then come back for more.",
        "Once every house stands, the boat takes logs, and sails you to a new shore.",
        "Left and Right, or A and D, chop on either side. Escape pauses.",
    ];
}
