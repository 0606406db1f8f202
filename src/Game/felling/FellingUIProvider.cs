using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Felling.Taps;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;
using Orvane.Game.Modules;

namespace Orvane.Felling;

/// <summary>Holder of the felling screen's parts that systems reach: the tap halves, the start prompt and both bars.</summary>
public sealed class FellingUIProvider : ViewProvider
{
    public TapController? TapController;

    /// <summary>The start prompt; only shown and hidden.</summary>
    public GameObject? StartGameBtn;

    public FellingTimerView? FellingTimerView;

    public TreeUIProgress? TreeUIProgress;

    /// <summary>Where the "+N" texts of removed pieces float, over the tree's foot.</summary>
    public Transform? CutTextsRoot;

    /// <summary>
    /// The full-screen place the felling tutorial's canvas is laid into: over the tap halves and
    /// the bars, under the pause button; the felling's windows and the curtain lie over it all.
    /// </summary>
    public RectTransform? TutorialSlot;
}
