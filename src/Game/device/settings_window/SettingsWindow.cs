using System.Globalization;
using Orvane.Engine.Audio;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;
using Orvane.Game.Common;
using Orvane.Game.Common.Ui;

namespace Orvane.Device.SettingsWindow;

/// <summary>
/// The location's settings window: the privacy policy (its button and its address as text, for a
/// player whose machine cannot open it), then the desktop rows: sound on or off, the effects'
/// volume, fullscreen and smoothed edges, the rows that open the other pages, and the close
/// button. Every row shows the engine's state as it is now, so the M and F11 keys show here too.
/// The keyboard alone works it: Up, Down or Tab choose a row, Enter or Space turn it over (Left
/// and Right move the volume), Escape goes back a page, and closes the window from the first.
/// A page is a <see cref="SettingsPage"/> reached from a row whose <see cref="SettingsRow.Opens"/>
/// names it; the window finds every page from <see cref="MainPage"/> as it wakes.
/// </summary>
public sealed class SettingsWindow : SimpleUiWindow, IFocusTarget
{
    /// <summary>The volume slider's steps from silent to full.</summary>
    public const int VolumeSteps = 10;

    public const string OnText = "On";
    public const string OffText = "Off";
    public const string NoAddressText = "No privacy page address is set.";


    private Button? _closeBtn;
    private Button? _privacyBtn;
    private string _privacyUrl = "";
    private readonly List<SettingsPage> _trail = new(4);
    private readonly List<(Button Button, Action Press)> _pageButtons = new(4);
    private SettingsPage[] _pages = [];

    // What the rows show now; -1 until first shown, so the first refresh writes them all.
    private int _shownSound = -1;
    private int _shownVolume = -1;
    private int _shownFullscreen = -1;
    private int _shownSmoothEdges = -1;

    /// <summary>Raised with the address when the player asks for the privacy policy.</summary>
    public event Action<string>? PrivacyRequested;

    public Button? CloseBtn
    {
        get => _closeBtn;
        set => _closeBtn = value;
    }

    public Button? PrivacyBtn
    {
        get => _privacyBtn;
        set => _privacyBtn = value;
    }

    /// <summary>Shows the privacy address under its button.</summary>
    public Text? PrivacyAddress { get; set; }

    public SettingsRow? PrivacyRow { get; set; }

    public SettingsRow? SoundRow { get; set; }

    public SettingsRow? VolumeRow { get; set; }

    public SettingsRow? FullscreenRow { get; set; }

    public SettingsRow? SmoothEdgesRow { get; set; }

    public SettingsRow? CloseRow { get; set; }

    /// <summary>The page the window opens on; its rows are the ones above.</summary>
    public SettingsPage? MainPage { get; set; }

    /// <summary>The ribbon's title, which names the page shown.</summary>
    public Text? Title { get; set; }

    /// <summary>The page shown now; the main page while the window is closed.</summary>
    public SettingsPage? CurrentPage => _trail.Count > 0 ? _trail[^1] : MainPage;

    /// <summary>Every page the window can show, the main page first.</summary>
    public IReadOnlyList<SettingsPage> Pages => _pages;

    public string PrivacyUrl => _privacyUrl;

    public bool IsOpen => EngineObject.Exists(this) && GameObject.ActiveSelf;

    /// <summary>The row the keyboard has chosen on the page shown, counted from the top.</summary>
    public int Selected => CurrentPage?.Selected ?? 0;

    /// <summary>The rows of the page shown, top to bottom, as the keyboard goes through them.</summary>
    public IReadOnlyList<SettingsRow> Rows => CurrentPage?.Rows ?? [];

    /// <summary>The address the privacy button opens; the text under it shows it, or says there is none.</summary>
    public void SetPrivacyUrl(string? address)
    {
        _privacyUrl = address ?? "";
        if (PrivacyAddress is { } text)
        {
            text.Value = PrivacySettings.IsHttps(_privacyUrl) ? _privacyUrl : NoAddressText;
        }
    }

    /// <summary>Opens the window on its first row; pressing the button again while it is open changes nothing.</summary>
    public override void Show()
    {
        if (IsOpen)
        {
            return;
        }

        // Shown first: a window never shown before wakes (and finds its pages) as it is shown.
        base.Show();
        _trail.Clear();
        ShowPage(MainPage);
        Refresh();
        FocusTargets.Shown(this);
    }

    /// <summary>Whether the window's rows can be reached now (nothing over it).</summary>
    public bool IsOnTop => IsOpen && PressReach.IsReachable(this);

    /// <summary>Up and Down (or Next and Previous) choose a row; Left and Right move the volume on its row.</summary>
    public bool MoveFocus(FocusDirection direction)
    {
        if (CurrentPage is not { } page || page.Rows.Count == 0)
        {
            return false;
        }

        switch (direction)
        {
            case FocusDirection.Up or FocusDirection.Previous:
                page.Select(page.Selected - 1);
                return true;
            case FocusDirection.Down or FocusDirection.Next:
                page.Select(page.Selected + 1);
                return true;
            default:
                if (page.SelectedRow is not { Slider: { } slider } || !slider.IsInteractable())
                {
                    return false;
                }

                slider.Value = Math.Clamp((int)MathF.Round(slider.Value) + (direction == FocusDirection.Right ? 1 : -1), (int)slider.MinValue, (int)slider.MaxValue);
                return true;
        }
    }

    /// <summary>Presses the chosen row's button, as Enter does.</summary>
    public bool PressFocused() => PressReach.TryPress(CurrentPage?.SelectedRow?.Button);

    /// <summary>Shuts the window, back on its main page for the next time.</summary>
    public override void Hide()
    {
        if (_trail.Count > 0)
        {
            CurrentPage?.Content?.PageClosed();
            _trail.Clear();
        }

        FocusTargets.Hidden(this);
        base.Hide();
    }

    /// <summary>Shows <paramref name="page"/> on its first row; Escape comes back to the page shown now.</summary>
    public void OpenPage(SettingsPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (!IsOpen || page == CurrentPage)
        {
            return;
        }

        CurrentPage?.Content?.PageClosed();
        _trail.Add(page);
        ShowPage(page);
    }

    /// <summary>Back to the page before; on the main page it closes the window.</summary>
    public void Back()
    {
        if (_trail.Count == 0)
        {
            Hide();
            return;
        }

        CurrentPage?.Content?.PageClosed();
        _trail.RemoveAt(_trail.Count - 1);
        ShowPage(CurrentPage);
    }

    protected override void OnCreated()
    {
        _pages = FindPages();
        WirePageRows();
        if (_closeBtn is not null)
        {
            _closeBtn.Clicked += Hide;
        }

        if (_privacyBtn is not null)
        {
            _privacyBtn.Clicked += RequestPrivacy;
        }

        if (SoundRow?.Button is { } sound)
        {
            sound.Clicked += ToggleSound;
        }

        if (FullscreenRow?.Button is { } fullscreen)
        {
            fullscreen.Clicked += Display.ToggleFullscreen;
        }

        if (SmoothEdgesRow?.Button is { } smoothEdges)
        {
            smoothEdges.Clicked += ToggleSmoothEdges;
        }

        if (VolumeRow?.Slider is { } slider)
        {
            SettingsRowDisplay.SetUpVolume(slider);
            slider.ValueChanged += OnVolumeDragged;
        }
    }

    protected override void OnDestroyed()
    {
        FocusTargets.Hidden(this);
        foreach (var (button, press) in _pageButtons)
        {
            button.Clicked -= press;
        }

        _pageButtons.Clear();
        if (_closeBtn is not null)
        {
            _closeBtn.Clicked -= Hide;
        }

        if (_privacyBtn is not null)
        {
            _privacyBtn.Clicked -= RequestPrivacy;
        }

        if (SoundRow?.Button is { } sound)
        {
            sound.Clicked -= ToggleSound;
        }

        if (FullscreenRow?.Button is { } fullscreen)
        {
            fullscreen.Clicked -= Display.ToggleFullscreen;
        }

        if (SmoothEdgesRow?.Button is { } smoothEdges)
        {
            smoothEdges.Clicked -= ToggleSmoothEdges;
        }

        if (VolumeRow?.Slider is { } slider)
        {
            slider.ValueChanged -= OnVolumeDragged;
        }
    }

    protected override void OnFrame()
    {
        HandleKeys();
        Refresh();
    }

    private static void ToggleSound()
    {
        Audio.Muted = !Audio.Muted;
        Log.Info(Audio.Muted ? "[Sound] Muted" : "[Sound] Unmuted");
    }

    private static void ToggleSmoothEdges() => Display.Multisampling = !Display.Multisampling;

    /// <summary>An effects volume slider moved to <paramref name="step"/> (this page's and the Accessibility page's).</summary>
    internal static void OnVolumeDragged(float step) => Audio.EffectsVolume = step / VolumeSteps;

    // The main page and every page its rows lead to, each once, in the order they are reached.
    private SettingsPage[] FindPages()
    {
        var pages = new List<SettingsPage>(4);
        if (MainPage is null)
        {
            return [];
        }

        pages.Add(MainPage);
        for (var i = 0; i < pages.Count; i++)
        {
            foreach (var row in pages[i].Rows)
            {
                if (row.Opens is { } page && !pages.Contains(page))
                {
                    pages.Add(page);
                }
            }
        }

        return [.. pages];
    }

    private void WirePageRows()
    {
        foreach (var page in _pages)
        {
            foreach (var row in page.Rows)
            {
                if (row.Button is not { } button)
                {
                    continue;
                }

                Action? press = row.Opens is { } target ? () => OpenPage(target) : row.GoesBack ? Back : null;
                if (press is not null)
                {
                    button.Clicked += press;
                    _pageButtons.Add((button, press));
                }
            }
        }
    }

    private void ShowPage(SettingsPage? page)
    {
        foreach (var each in _pages)
        {
            each.GameObject.SetActive(each == page);
        }

        if (page is null)
        {
            return;
        }

        if (Title is { } title && title.Value != page.Title)
        {
            title.Value = page.Title;
        }

        page.Select(0);
        page.Content?.PageOpened();
    }

    private void RequestPrivacy() => PrivacyRequested?.Invoke(_privacyUrl);

    private void HandleKeys()
    {
        // Whatever lies over the window (the designer's panel) takes the keys, as it would a finger.
        if (CurrentPage is not { } page || !PressReach.IsReachable(this))
        {
            return;
        }

        if (page.Content?.TakeKeys() == true || !AnyKeyOfTheWindow())
        {
            return;
        }

        if (Input.KeyPressedThisFrame(SettingsKeys.OpenClose) || Input.PadButtonPressedThisFrame(PadButtons.Close))
        {
            // Taken, so the same press does not open the window again underneath.
            Input.ConsumeKeyPress(SettingsKeys.OpenClose);
            Input.ConsumePadButtonPress(PadButtons.Close);
            Back();
            return;
        }

        if (PadButtons.FocusPressed() is { } padDirection)
        {
            MoveFocus(padDirection);
            return;
        }

        if (Input.PadButtonPressedThisFrame(PadButtons.Confirm))
        {
            Input.ConsumePadButtonPress(PadButtons.Confirm);
            PressFocused();
            return;
        }

        if (Input.KeyPressedThisFrame(SettingsKeys.Cycle))
        {
            MoveFocus(ShiftHeld() ? FocusDirection.Previous : FocusDirection.Next);
        }
        else if (WindowKeys.AnyPressed(SettingsKeys.Previous))
        {
            MoveFocus(FocusDirection.Up);
        }
        else if (WindowKeys.AnyPressed(SettingsKeys.Next))
        {
            MoveFocus(FocusDirection.Down);
        }
        else if (WindowKeys.AnyPressed(SettingsKeys.Change))
        {
            PressFocused();
        }
        else if (Input.KeyPressedThisFrame(SettingsKeys.More) || Input.KeyPressedThisFrame(SettingsKeys.Less))
        {
            MoveFocus(Input.KeyPressedThisFrame(SettingsKeys.More) ? FocusDirection.Right : FocusDirection.Left);
        }
    }

    private static bool AnyKeyOfTheWindow() =>
        Input.KeyPressedThisFrame(SettingsKeys.OpenClose)
        || Input.KeyPressedThisFrame(SettingsKeys.Cycle)
        || Input.KeyPressedThisFrame(SettingsKeys.Less)
        || Input.KeyPressedThisFrame(SettingsKeys.More)
        || WindowKeys.AnyPressed(SettingsKeys.Previous)
        || WindowKeys.AnyPressed(SettingsKeys.Next)
        || WindowKeys.AnyPressed(SettingsKeys.Change)
        || Input.PadButtonPressedThisFrame(PadButtons.Close)
        || Input.PadButtonPressedThisFrame(PadButtons.Confirm)
        || PadButtons.FocusPressed() is not null;

    private static bool ShiftHeld()
    {
        for (var i = 0; i < SettingsKeys.Shift.Length; i++)
        {
            if (Input.IsKeyDown(SettingsKeys.Shift[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void Refresh()
    {
        SettingsRowDisplay.ShowSwitch(SoundRow, !Audio.Muted, ref _shownSound);
        SettingsRowDisplay.ShowSwitch(FullscreenRow, Display.Fullscreen, ref _shownFullscreen);
        SettingsRowDisplay.ShowSwitch(SmoothEdgesRow, Display.Multisampling, ref _shownSmoothEdges);
        SettingsRowDisplay.ShowVolume(VolumeRow, Audio.EffectsVolume, ref _shownVolume);
    }
}
