using System.Globalization;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Utils;
using Orvane.Meta.Interactions;

namespace Orvane.Meta.Buildings;

/// <summary>
/// The bubble over a building: "need/have" beside a log, the logs its next state still needs
/// and the logs the lumberjack holds, over a bar of the share delivered. Where nothing can be
/// taken it says why for a moment in the bar's place. Hiding it also holds back the building's
/// interaction (its target still hears the player come and go).
/// </summary>
public sealed class BuildingProgressView : Component
{
    public static readonly int AhimatorHide = Animator.StringToHash("Hide");

    /// <summary>Seconds a reason stays in the bubble.</summary>
    public const float ReasonSeconds = 2.5f;

    private Text? _text;
    private Slider? _slider;
    private Animator? _animator;
    private InteractTarget? _interactor;
    private Text? _reason;
    private int _current;
    private int? _total;
    private int _held;
    private int _shownNeed = -1;
    private int _shownHeld = -1;
    private double _reasonUntil;

    public int Current => _current;

    public int? Total => _total;

    /// <summary>The logs the lumberjack holds, as the bubble shows them.</summary>
    public int Held => _held;

    /// <summary>The label under the need in the bar's place, shown for a moment by <see cref="ShowReason"/>.</summary>
    public Text? Reason
    {
        get => _reason;
        set
        {
            _reason = value;
            _reason?.GameObject.SetActive(false);
        }
    }

    /// <summary>Whether a reason is in the bubble now.</summary>
    public bool IsReasonShown => _reason is not null && _reason.GameObject.ActiveSelf;

    /// <summary>Shown (not hidden by a change or the last state).</summary>
    public bool IsShown { get; private set; } = true;

    public void Setup(Text? text, Slider? slider, Animator? animator, InteractTarget? interactor)
    {
        _text = text;
        _slider = slider;
        _animator = animator;
        _interactor = interactor;
        UpdateView();
    }

    public void Init(int current, int total)
    {
        _current = current;
        _total = total;
        UpdateView();
    }

    public void SetProgress(int current, int total)
    {
        if (_total is null)
        {
            Logger.LogError(nameof(BuildingProgressView), nameof(SetProgress), "Not initialized");
        }

        Init(current, total);
    }

    public void UpdateView()
    {
        if (_total is not { } total)
        {
            return;
        }

        _slider?.SetValueWithoutNotify(total == 0 ? 1f : (float)_current / total);
        var need = Math.Max(0, total - _current);
        if (_text is not null && (need != _shownNeed || _held != _shownHeld))
        {
            // Built only when a number changes, not every frame of a delivery's count-up.
            _shownNeed = need;
            _shownHeld = _held;
            _text.Value = need.ToString(CultureInfo.InvariantCulture) + "/" + _held.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The logs he holds now.</summary>
    public void SetHeld(int held)
    {
        _held = Math.Max(0, held);
        UpdateView();
    }

    /// <summary>Puts <paramref name="why"/> in the bar's place for <see cref="ReasonSeconds"/>.</summary>
    public void ShowReason(string why)
    {
        if (_reason is null)
        {
            return;
        }

        _reason.Value = why;
        _reason.GameObject.SetActive(true);
        _slider?.GameObject.SetActive(false);
        _reasonUntil = Time.GameTime + ReasonSeconds;
    }

    protected override void OnFrame()
    {
        if (_reason is not null && _reason.GameObject.ActiveSelf && Time.GameTime >= _reasonUntil)
        {
            _reason.GameObject.SetActive(false);
            _slider?.GameObject.SetActive(true);
        }
    }

    public void Hide()
    {
        IsShown = false;
        if (_interactor is not null && Exists(_interactor))
        {
            _interactor.CanInteract = false;
        }

        _animator?.SetBool(AhimatorHide, true);
    }

    public void Show()
    {
        IsShown = true;
        if (_interactor is not null && Exists(_interactor))
        {
            _interactor.CanInteract = true;
        }

        _animator?.SetBool(AhimatorHide, false);
    }
}
