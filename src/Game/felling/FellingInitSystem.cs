/*
 * One pre-init pass grows a tree of the size held in the shared TreeModel, then stands the
 * lumberjack, alive, on its right.
 */
using Korvex;
using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Generator;

namespace Orvane.Felling;

/// <summary>Grows the felling's tree and sets the lumberjack on his two places as the felling is set up.</summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class FellingInitSystem : IPreInitSystem, IRunSystem
{
    private readonly EcsOneData<TreeModel>? _currentTree = null;
    private readonly FellingPositions? _positions = null;
    private readonly FellingCharacterController? _fellingCharacter = null;
    private readonly FellingViewProvider? _viewProvider = null;
    private readonly TreeGenerator? _treeGenerator = null;

    public void PreInit()
    {
        var positions = _positions!;
        _treeGenerator!.Generate(positions.RootPos, _currentTree!.GetData().size, _viewProvider!.Environment!);
        // Must come before SetSide, which reads the places stored here and moves nobody when the
        // side has none.
        _fellingCharacter!.InitFelling(positions);
        _fellingCharacter.ResetDead();
        // Turns the model by 180 degrees only if he last stood on the left.
        _fellingCharacter.SetSide(FellingSide.Right);
    }

    public void Run()
    {
    }
}
