/*
 * Picks a branch's extra from one random draw and three chances that grow while their elements
 * stay away. GenerateBranchMod passes the draw and a running sum through Check for each element,
 * and the first hit ends the search. The chances persist between calls, so piece indices should
 * rise until Reset starts a new tree.
 */
using Orvane.Felling.Settings;

namespace Orvane.Felling.Tree.Generator;

/// <summary>
/// Decides what a new branch carries: a freeze booster, a restore booster, a beehive or nothing.
/// The three form one wheel in that order under a single draw; an element not yet allowed by
/// its piece index still takes its share of the wheel, one barred by the location does not.
/// </summary>
internal sealed class TreePieceBranchModGenerator
{
    private readonly int _currentLocation;
    private readonly TreeElementSettings _timeFreezeSettings;
    private readonly TreeElementSettings _restoreTimeSettings;
    private readonly TreeElementSettings _hiveSettings;
    private readonly IRandomSource _random;
    private TreeGeneratorPossibility _timeFreezePossibility;
    private TreeGeneratorPossibility _restoreTimePossibility;
    private TreeGeneratorPossibility _hivePossibility;

    public TreePieceBranchModGenerator(TreeGenerationSettings settings, int currentLocation, IRandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _currentLocation = currentLocation;
        _timeFreezeSettings = settings.timeFreeze;
        _restoreTimeSettings = settings.restoreTime;
        _hiveSettings = settings.hive;
        _random = random ?? EngineRandomSource.Instance;
        // Needs the three settings fields assigned above; a null element setting throws here,
        // inside Create.
        Reset();
    }

    public TreeGeneratorPossibility TimeFreezePossibility => _timeFreezePossibility;

    public TreeGeneratorPossibility RestoreTimePossibility => _restoreTimePossibility;

    public TreeGeneratorPossibility HivePossibility => _hivePossibility;

    public void Reset()
    {
        _timeFreezePossibility = TreeGeneratorPossibilityFactory.Create(_timeFreezeSettings);
        _restoreTimePossibility = TreeGeneratorPossibilityFactory.Create(_restoreTimeSettings);
        _hivePossibility = TreeGeneratorPossibilityFactory.Create(_hiveSettings);
    }

    /// <summary>
    /// With chances 0.1, 0.2 and 0.05, a draw of 0.25 passes the freeze bound 0.1 and hits restore
    /// below 0.3; 0.35 or more gives None. After a hit, later elements keep their stored chance
    /// until their next test.
    /// </summary>
    public BranchModEnum GenerateBranchMod(int pieceIndex)
    {
        var r = _random.Range(0f, 1f);
        var acc = 0f;
        if (Check(_timeFreezeSettings, ref _timeFreezePossibility, pieceIndex, r, ref acc))
        {
            return BranchModEnum.TimeFreeze;
        }

        if (Check(_restoreTimeSettings, ref _restoreTimePossibility, pieceIndex, r, ref acc))
        {
            return BranchModEnum.RestoreTime;
        }

        return Check(_hiveSettings, ref _hivePossibility, pieceIndex, r, ref acc) ? BranchModEnum.Hive : BranchModEnum.None;
    }

    public bool Check(TreeElementSettings element, ref TreeGeneratorPossibility possibility, int pieceIndex, float random, ref float acc)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (_currentLocation < element.startLocation)
        {
            return false;
        }

        // Adds the chance stored by the previous test, before the update below, so growth counts
        // from the next piece.
        acc += possibility.possibility;
        if (pieceIndex < element.afterIndex)
        {
            return false;
        }

        // Growth is computed from the start chance, not accumulated: start 0.1, coefficient 0.05
        // and last index 4 give 0.2 at piece 6, if the cap allows.
        RecalcPossibility(element, pieceIndex - possibility.lastGeneratedPieceIndex, ref possibility);
        if (random < acc)
        {
            // Overwrites the value just grown, so the next gap is measured from this piece.
            possibility = new TreeGeneratorPossibility { possibility = element.startPossibility, lastGeneratedPieceIndex = pieceIndex };
            return true;
        }

        return false;
    }

    public static void RecalcPossibility(TreeElementSettings element, float pieceDiff, ref TreeGeneratorPossibility possibility) =>
        TreeGeneratorPossibilityFactory.RecalcPossibility(element, pieceDiff, ref possibility);
}
