namespace Orvane.Felling.Settings;

/// <summary>
/// Tuning of the felling tree's generator, from the "TreeGenerationSettings" text asset. The
/// field names are the asset's keys. Read it through <see cref="TreeGenerationSettingsParser"/>,
/// which mends values that would keep a tree from ever finishing.
/// </summary>
[Serializable]
public class TreeGenerationSettings
{
    public BranchSwitchingSettings branchSwitching = new();
    public TreeElementSettings hollow = new();
    public TreeStrongPieceSettings strong = new();
    public TreeElementSettings timeFreeze = new();
    public TreeElementSettings restoreTime = new();
    public TreeElementSettings hive = new();

    /// <summary>The shipped tuning: what a broken or missing part of the asset falls back to.</summary>
    public static TreeGenerationSettings CreateDefault() => new()
    {
        branchSwitching = new BranchSwitchingSettings
        {
            min = 0.2f,
            max = 0.7f,
            minAcc = 0.02f,
            maxAcc = 0.12f,
            accDelta = 0.01f,
            accMultiplier = 1.1f,
            accMod = 5,
        },
        hollow = Element(0, 6, 0.02f, 0.02f, 0.2f),
        strong = new TreeStrongPieceSettings
        {
            afterIndex = 8,
            afterTree = 1,
            possibilityCoef = 0.015f,
            startPossibility = 0.01f,
            maxPossibility = 0.15f,
            countWeight = DefaultCountWeight(),
        },
        timeFreeze = Element(1, 10, 0.01f, 0f, 0.08f),
        restoreTime = Element(0, 8, 0.01f, 0f, 0.1f),
        hive = Element(2, 12, 0.01f, 0f, 0.06f),
    };

    /// <summary>The shipped table of strong pieces' counts.</summary>
    public static TreeStrongPieceCountSettings[] DefaultCountWeight() =>
    [
        new TreeStrongPieceCountSettings { count = 2, weight = 3f },
        new TreeStrongPieceCountSettings { count = 3, weight = 2f },
        new TreeStrongPieceCountSettings { count = 4, weight = 1f },
    ];

    private static TreeElementSettings Element(int startLocation, int afterIndex, float coef, float start, float max) => new()
    {
        startLocation = startLocation,
        afterIndex = afterIndex,
        possibilityCoef = coef,
        startPossibility = start,
        maxPossibility = max,
    };
}
