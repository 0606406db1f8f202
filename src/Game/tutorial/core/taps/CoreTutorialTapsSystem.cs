using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Ui;
using Orvane.Felling;

namespace Orvane.Tutorial.Core.Taps;

/// <summary>
/// The tutorial's first step: the hand asks for a tap on the right, then on the left (a tap or
/// a chop key alike), and four taps end the step whatever their sides. A player who comes back
/// to a felling with the taps behind them and the first bubbles still ahead goes on at those bubbles.
/// </summary>
[EcsSystem(typeof(CoreTutorialModule))]
internal sealed class CoreTutorialTapsSystem : IInitSystem, IDestroySystem
{
    /// <summary>Taps after which the step ends whatever their sides.</summary>
    public const int TapsLimit = 4;

    private readonly DataWorld? _world = null;
    private readonly EcsOneData<CoreTutorialData>? _tutorialData = null;
    private readonly FellingUIProvider? _fellingUIProvider = null;
    private readonly TutorialCanvasView? _canvasView = null;
    private readonly CoreTutorialTapPositions? _tapPositions = null;
    private bool _subscribed;

    public void Init()
    {
        ref var data = ref _tutorialData!.GetData();
        var hand = _canvasView?.TapHand;
        if (data.baseComplete)
        {
            hand?.Toggle(false);
            return;
        }

        if (!data.rightTapComplete)
        {
            ShowTapHand(_tapPositions?.Right, FellingSide.Right);
        }
        else if (!data.leftTapComplete)
        {
            ShowTapHand(_tapPositions?.Left, FellingSide.Left);
        }
        else if (!data.branchComplete)
        {
            FinishTapsTutorial();
        }

        if (_fellingUIProvider?.TapController is { } taps)
        {
            taps.OnTap += OnTap;
            _subscribed = true;
        }
    }

    public void Destroy()
    {
        if (_subscribed && _fellingUIProvider?.TapController is { } taps)
        {
            taps.OnTap -= OnTap;
        }

        _subscribed = false;
    }

    public void ShowTapHand(RectTransform? target, FellingSide side)
    {
        var hand = _canvasView?.TapHand;
        if (hand is null)
        {
            return;
        }

        hand.SetPosition(target, side);
        hand.Toggle(true);
        _canvasView!.Show();
    }

    public void OnTap(FellingSide side)
    {
        ref var data = ref _tutorialData!.GetData();
        if (data.baseComplete)
        {
            return;
        }

        data.tapsCount++;
        if (data.tapsCount >= TapsLimit && (!data.rightTapComplete || !data.leftTapComplete))
        {
            data.rightTapComplete = true;
            data.leftTapComplete = true;
            FinishTapsTutorial();
        }

        if (side == FellingSide.Right)
        {
            if (data.rightTapComplete)
            {
                return;
            }

            data.rightTapComplete = true;
            if (data.leftTapComplete)
            {
                FinishTapsTutorial();
            }
            else
            {
                ShowTapHand(_tapPositions?.Left, FellingSide.Left);
            }
        }
        else
        {
            if (data.leftTapComplete)
            {
                return;
            }

            data.leftTapComplete = true;
            if (data.rightTapComplete)
            {
                FinishTapsTutorial();
            }
            else
            {
                ShowTapHand(_tapPositions?.Right, FellingSide.Right);
            }
        }
    }

    /// <summary>Takes the hand away and tells the bubble sequence to go on.</summary>
    public void FinishTapsTutorial()
    {
        var canvas = _canvasView;
        canvas?.TapHand?.Toggle(false);
        if (canvas is not null && canvas.BubbleView is not { IsActiveAndEnabled: true })
        {
            canvas.Hide();
        }

        _world!.NewEntity().AddComponent(default(TutorialCoreFinishTapEvent));
    }
}
