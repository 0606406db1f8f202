/*
 * Shows the result of a won felling and passes its button presses on as events.
 * WinCelebrationSystem fills in the logs, coins and offer state and then calls Show; WinSystem
 * answers the x2 press and runs the count up. Two groups gate input separately: the top group
 * stays locked until the opening delay is over, while the x2 group tells whether the offer can
 * still be taken.
 */
using System.Globalization;
using Orvane.Engine.Hosting;
using Orvane.Engine.Ui;
using Orvane.Game.Common;
using Orvane.Game.PlayerResources;

namespace Orvane.Felling.Finish.Win;

/// <summary>
/// The win window: the logs won, the player's coins and, for 10 coins and a few seconds, the
/// offer to double the logs. Its OK button wakes up a second after it opens, so a last hurried
/// tap does not close it unseen.
/// </summary>
public sealed class FellingWinWindow : SimpleUiWindow
{
    /// <summary>Seconds after opening before the window's buttons take presses.</summary>
    public const float UnlockSeconds = 1f;

    private CanvasGroup? _topCanvasGroup;
    private Text? _logsCount;
    private Image? _slider;
    private Text? _costText;
    private ResourceBarUI? _coinsBar;
    private CanvasGroup? _x2Group;
    private Button? _okBtn;
    private Button? _x2Button;
    /// <summary>
    /// A start value no real count uses, so the first SetLogsCount writes the label even for 0.
    /// </summary>
    private int _shownCount = int.MinValue;

    public event Action? OnOkBtnClick;

    public event Action? OnX2BtnClick;

    public CanvasGroup? TopCanvasGroup
    {
        get => _topCanvasGroup;
        set => _topCanvasGroup = value;
    }

    public Text? LogsCount
    {
        get => _logsCount;
        set => _logsCount = value;
    }

    /// <summary>The ring whose fill shows the x2 offer's time left.</summary>
    public Image? Slider
    {
        get => _slider;
        set => _slider = value;
    }

    public Text? CostText
    {
        get => _costText;
        set => _costText = value;
    }

    public ResourceBarUI? CoinsBar
    {
        get => _coinsBar;
        set => _coinsBar = value;
    }

    public CanvasGroup? X2Group
    {
        get => _x2Group;
        set => _x2Group = value;
    }

    public Button? OkBtn
    {
        get => _okBtn;
        set => _okBtn = value;
    }

    public Button? X2Button
    {
        get => _x2Button;
        set => _x2Button = value;
    }

    /// <summary>The logs count the window shows.</summary>
    public int ShownLogs => _shownCount;

    /// <summary>
    /// Also false when no group is assigned; WinSystem checks it before charging, so HideX2 is what
    /// stops a second purchase.
    /// </summary>
    public bool IsX2Offered => _x2Group is { Interactable: true };

    public override async void Show()
    {
        base.Show();
        try
        {
            await Wait.RealSeconds(UnlockSeconds);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        // The window may have been destroyed or hidden during the wait; unlocking it then would
        // leave the buttons live at the next opening, since Show itself never locks them.
        if (Exists(this) && GameObject.ActiveSelf && _topCanvasGroup is not null)
        {
            _topCanvasGroup.Interactable = true;
        }
    }

    public override void Hide()
    {
        base.Hide();
        if (_topCanvasGroup is not null)
        {
            // Locks again for the next Show, as the same window serves later wins.
            _topCanvasGroup.Interactable = false;
        }
    }

    public void SetLogsCount(int count)
    {
        // The count-up tween calls this repeatedly, and the text is rebuilt only when the whole
        // number changes. Doubling 120 logs, the tween passes 180 with half its time left and ends
        // on 240.
        if (count == _shownCount)
        {
            return;
        }

        _shownCount = count;
        if (_logsCount is not null)
        {
            _logsCount.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Takes a share of the time, not seconds: 2 of the 5 seconds left arrives as 0.4.
    /// </summary>
    public void SetSliderProgress(float remain)
    {
        if (_slider is not null)
        {
            _slider.FillAmount = remain;
        }
    }

    public void SetCoinsCost(int coins)
    {
        if (_costText is not null)
        {
            _costText.Value = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetCoins(int coins) => _coinsBar?.SetCoinsCount(coins);

    /// <summary>
    /// Closes the offer when its countdown ends, when it is bought, or from the start if the coins
    /// fall short.
    /// </summary>
    public void HideX2()
    {
        if (_x2Group is not null)
        {
            // Dimmed, yet its label still reads against the card.
            _x2Group.Alpha = 0.75f;
            _x2Group.Interactable = false;
        }
    }

    /// <summary>
    /// Undoes the dimming an earlier win may have left.
    /// </summary>
    public void ResetX2()
    {
        if (_x2Group is not null)
        {
            _x2Group.Alpha = 1f;
            _x2Group.Interactable = true;
        }
    }

    /// <summary>
    /// The buttons must be assigned by now, because their setters do not subscribe.
    /// </summary>
    protected override void OnCreated()
    {
        if (_okBtn is not null)
        {
            _okBtn.Clicked += RaiseOk;
        }

        if (_x2Button is not null)
        {
            _x2Button.Clicked += RaiseX2;
        }

        if (_topCanvasGroup is not null)
        {
            _topCanvasGroup.Interactable = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (_okBtn is not null)
        {
            _okBtn.Clicked -= RaiseOk;
        }

        if (_x2Button is not null)
        {
            _x2Button.Clicked -= RaiseX2;
        }
    }

    private void RaiseOk() => OnOkBtnClick?.Invoke();

    private void RaiseX2() => OnX2BtnClick?.Invoke();
}
