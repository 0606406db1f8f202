using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Game.Common.Ui;

namespace Orvane.Felling.Pause;

/// <summary>
/// The pause button stops the run (timer, boosters, the win) behind the pause window; play goes
/// on exactly as things stood: a run under way resumes, a felling still waiting for its first tap
/// keeps waiting. When the game's window loses the focus while a run is under way, the pause
/// button is pressed for the player, where a finger could press it.
/// </summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class PauseSystem : IInitSystem, IRunSystem, IDestroySystem
{
    private readonly DataWorld? _world = null;
    private readonly FellingUi? _fellingUi = null;
    private readonly FellingUIProvider? _fellingUIProvider = null;
    private readonly PauseView? _pauseView = null;
    private bool _wasRunning;

    public void Init()
    {
        if (_fellingUi is not null)
        {
            _fellingUi.OnPause += OnPause;
        }

        if (_pauseView is not null)
        {
            _pauseView.OnPlay += Play;
            _pauseView.OnRestart += Restart;
        }
    }

    public void Destroy()
    {
        if (_fellingUi is not null)
        {
            _fellingUi.OnPause -= OnPause;
        }

        if (_pauseView is not null)
        {
            _pauseView.OnPlay -= Play;
            _pauseView.OnRestart -= Restart;
        }
    }

    public void Run()
    {
        if (Input.FocusLostThisFrame && IsRunUnderWay())
        {
            PressReach.TryPress(_fellingUi?.PauseBtn);
        }
    }

    public void OnPause()
    {
        if (_pauseView is { IsActiveAndEnabled: true })
        {
            return;
        }

        _wasRunning = IsRunUnderWay();
        _pauseView?.Show();
        _world!.DeactivateModule<FellingModule>();
    }

    public void Play()
    {
        _pauseView?.Hide();
        _fellingUIProvider?.TapController?.Rest();
        if (_wasRunning)
        {
            _world!.ActivateModule<FellingModule>();
        }
    }

    public void Restart()
    {
        _pauseView?.Hide();
        _fellingUIProvider?.TapController?.Rest();
    }

    // Running, or started by a tap of this same moment (its prompt is gone, the module not yet on).
    private bool IsRunUnderWay() =>
        _world!.IsModuleActive<FellingModule>() || _fellingUIProvider?.StartGameBtn is { ActiveSelf: false };
}
