/*
 * Presents the offer through setters that other code calls, and turns the base window's two button
 * slots into the use and skip events. It holds no offer state and runs no clock: remaining time,
 * progress, cost and coins are all passed in. Widgets that are not assigned are passed over, so a
 * partly wired window still works.
 */
using System.Globalization;
using Orvane.Engine.Ui;
using Orvane.Game.Common;
using Orvane.Game.PlayerResources;

namespace Orvane.Felling.SecondChance;

/// <summary>
/// The second-chance offer: a headline for what went wrong, how much of the tree was cut, the
/// time left to decide, the cost and the player's coins. Skipping unlocks half a second after it
/// opens, so the tap that killed the lumberjack does not throw the chance away.
/// </summary>
public sealed class SecondChanceView : TwoButtonWindow
{
    private ResourceBarUI? _coinsBar;
    private LoseTypeMap[] _titles = [];
    private Text? _percent;
    private Slider? _progressSlider;
    private Image? _timeSlider;
    private Text? _cost;

    public event Action? OnUseSecondChance;

    public event Action? OnSkip;

    public ResourceBarUI? CoinsBar
    {
        get => _coinsBar;
        set => _coinsBar = value;
    }

    public LoseTypeMap[] Titles
    {
        get => _titles;
        // Null becomes an empty array, so SetLoseReason can loop without a check.
        set => _titles = value ?? [];
    }

    public Text? Percent
    {
        get => _percent;
        set => _percent = value;
    }

    public Slider? ProgressSlider
    {
        get => _progressSlider;
        set => _progressSlider = value;
    }

    public Image? TimeSlider
    {
        get => _timeSlider;
        set => _timeSlider = value;
    }

    public Text? Cost
    {
        get => _cost;
        set => _cost = value;
    }

    public Button? UseChanceBtn
    {
        get => FirstBtn;
        set => FirstBtn = value;
    }

    public Button? SkipBtn
    {
        get => SecondBtn;
        set => SecondBtn = value;
    }

    /// <summary>
    /// The delay is not kept here: the caller decides when to unlock, and must do so again after
    /// each Hide.
    /// </summary>
    public void ActivateSkip()
    {
        if (SkipBtn is not null)
        {
            SkipBtn.Interactable = true;
        }
    }

    public override void Hide()
    {
        if (SkipBtn is not null)
        {
            // Locked on closing, so the next opening does not start with skip already enabled.
            SkipBtn.Interactable = false;
        }

        base.Hide();
    }

    public void SetLoseReason(LoseReason reason)
    {
        foreach (var map in _titles)
        {
            // Entries that do not match are switched off too, which clears the headline of an
            // earlier offer.
            map.title?.SetActive(map.reason == reason);
        }
    }

    public void SetProgress(float progress)
    {
        var clamped = Math.Clamp(progress, 0f, 1f);
        if (_percent is not null)
        {
            // The cast drops the fraction, so 0.456 shows 45% and 0.999 shows 99%; a full 100%
            // needs a progress of 1.
            _percent.Value = ((int)(clamped * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }

        _progressSlider?.SetValueWithoutNotify(clamped);
    }

    public void SetCost(int cost)
    {
        if (_cost is not null)
        {
            _cost.Value = "x" + cost.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetTime(float remain, float total)
    {
        if (_timeSlider is not null)
        {
            // With 3 of 5 seconds left the fill is 0.6; a total of zero gives an empty bar instead
            // of a division by zero.
            _timeSlider.FillAmount = total > 0f ? remain / total : 0f;
        }
    }

    public void SetCoins(int coins) => _coinsBar?.SetCoinsCount(coins);

    protected override void RaiseFirst() => OnUseSecondChance?.Invoke();

    protected override void RaiseSecond() => OnSkip?.Invoke();
}
