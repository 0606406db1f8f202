using Orvane.Engine.Core;
using Orvane.Felling.Pause;

namespace Orvane.Felling;

/// <summary>
/// The keyboard as the same touches: a chop key presses its tap half, Escape the pause button or
/// the pause window's play button, each only where a touch could reach it right now. A key
/// held down chops once.
/// </summary>
public sealed class FellingKeyboard : Component
{
    private FellingUi? _fellingUi;
    private FellingUIProvider? _fellingUIProvider;
    private PauseView? _pauseView;

    public FellingUi? FellingUi
    {
        get => _fellingUi;
        set => _fellingUi = value;
    }

    public FellingUIProvider? FellingUIProvider
    {
        get => _fellingUIProvider;
        set => _fellingUIProvider = value;
    }

    public PauseView? PauseView
    {
        get => _pauseView;
        set => _pauseView = value;
    }

    protected override void OnFrame()
    {
        if (Input.KeyPressedThisFrame(FellingKeys.Pause))
        {
            if (_pauseView is { IsActiveAndEnabled: true } pause)
            {
                if (Taps.PressReach.IsReachable(pause.PlayBtn))
                {
                    pause.PlayBtn!.Press();
                }
            }
            else if (Taps.PressReach.IsReachable(_fellingUi?.PauseBtn))
            {
                _fellingUi!.PauseBtn!.Press();
            }
        }

        var taps = _fellingUIProvider?.TapController;
        if (taps is null)
        {
            return;
        }

        if (AnyPressed(FellingKeys.ChopLeft))
        {
            taps.PressSide(FellingSide.Left);
        }
        else if (AnyPressed(FellingKeys.ChopRight))
        {
            taps.PressSide(FellingSide.Right);
        }
    }

    private static bool AnyPressed(Key[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (Input.KeyPressedThisFrame(keys[i]))
            {
                return true;
            }
        }

        return false;
    }
}
