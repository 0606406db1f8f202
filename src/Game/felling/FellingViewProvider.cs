using Orvane.Engine.Core;
using Orvane.Felling.Taps.CutFx;
using Orvane.Felling.Tree;
using Orvane.Game.Modules;

namespace Orvane.Felling;

/// <summary>Holder of the felling scene's parts: the tree's templates, the lumberjack, his places, the effect pools and the tree's parent.</summary>
public sealed class FellingViewProvider : ViewProvider
{
    [ViewInject]
    public TreeContainer? TreeContainer;

    [ViewInject]
    public FellingCharacterController? FellingCharacterController;

    [ViewInject]
    public FellingPositions? FellingPositions;

    [ViewInject]
    public CutFxPool? CutFxPool;

    [ViewInject]
    public CutTextPool? CutTextPool;

    /// <summary>The scene object the tree is built under.</summary>
    public Transform? Environment;
}
