using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Utils;
using Orvane.Meta.Interactions;

namespace Orvane.Meta.Buildings;

/// <summary>
/// The bar over a building: the share of the next state's logs delivered and how many are still
/// needed. Hiding it also holds back the building's interaction (its target still hears the
/// player come and go).
/// </summary>
public sealed class BuildingProgressView : Component
{
    public static readonly int AhimatorHide = Animator.StringToHash("Hide");

    private Text? _text;
    private Slider? _slider;
    private Animator? _animator;
    private InteractTarget? _interactor;
    private int _current;
    private int? _total;

    public int Current => _current;

    public int? Total => _total;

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
        _text?.SetNumber(total - _current);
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
