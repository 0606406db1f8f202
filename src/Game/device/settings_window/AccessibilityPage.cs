using Orvane.Engine.Audio;
using Orvane.Engine.Core;

namespace Orvane.Device.SettingsWindow;

/// <summary>
/// The settings window's "Accessibility" page: the felling timer's pace (each press goes on to the
/// next of 100, 75 and 50 %), reduced motion, larger text, and the effects' and the interface's
/// volumes. Its rows show the host's choices as they are now and change them at once; the host
/// remembers them in window.json.
/// </summary>
public sealed class AccessibilityPage : Component
{
    // What the rows show now; -1 until first shown, so the first refresh writes them all.
    private int _shownPace = -1;
    private int _shownMotion = -1;
    private int _shownText = -1;
    private int _shownEffects = -1;
    private int _shownInterface = -1;

    public SettingsRow? TimerPaceRow { get; set; }

    public SettingsRow? ReducedMotionRow { get; set; }

    public SettingsRow? LargerTextRow { get; set; }

    public SettingsRow? EffectsVolumeRow { get; set; }

    public SettingsRow? InterfaceVolumeRow { get; set; }

    /// <summary>The pace after <paramref name="pace"/> in the order the row offers them, round to the usual one.</summary>
    public static float NextPace(float pace)
    {
        var paces = Accessibility.TimerPaces;
        var at = Array.IndexOf(paces, Accessibility.NearestPace(pace));
        return paces[(at + 1) % paces.Length];
    }

    protected override void OnCreated()
    {
        if (TimerPaceRow?.Button is { } pace)
        {
            pace.Clicked += NextPace;
        }

        if (ReducedMotionRow?.Button is { } motion)
        {
            motion.Clicked += ToggleReducedMotion;
        }

        if (LargerTextRow?.Button is { } text)
        {
            text.Clicked += ToggleLargerText;
        }

        if (EffectsVolumeRow?.Slider is { } effects)
        {
            SettingsRowDisplay.SetUpVolume(effects);
            effects.ValueChanged += SettingsWindow.OnVolumeDragged;
        }

        if (InterfaceVolumeRow?.Slider is { } ui)
        {
            SettingsRowDisplay.SetUpVolume(ui);
            ui.ValueChanged += OnInterfaceDragged;
        }
    }

    protected override void OnDestroyed()
    {
        if (TimerPaceRow?.Button is { } pace)
        {
            pace.Clicked -= NextPace;
        }

        if (ReducedMotionRow?.Button is { } motion)
        {
            motion.Clicked -= ToggleReducedMotion;
        }

        if (LargerTextRow?.Button is { } text)
        {
            text.Clicked -= ToggleLargerText;
        }

        if (EffectsVolumeRow?.Slider is { } effects)
        {
            effects.ValueChanged -= SettingsWindow.OnVolumeDragged;
        }

        if (InterfaceVolumeRow?.Slider is { } ui)
        {
            ui.ValueChanged -= OnInterfaceDragged;
        }
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    private static void NextPace() => Accessibility.TimerPace = NextPace(Accessibility.TimerPace);

    private static void ToggleReducedMotion() => Accessibility.ReducedMotion = !Accessibility.ReducedMotion;

    private static void ToggleLargerText() => Accessibility.LargerText = !Accessibility.LargerText;

    private static void OnInterfaceDragged(float step) => Audio.InterfaceVolume = step / SettingsWindow.VolumeSteps;

    private void Refresh()
    {
        var pace = (int)MathF.Round(Accessibility.TimerPace * 100f);
        if (pace != _shownPace)
        {
            _shownPace = pace;
            if (TimerPaceRow?.Value is { } text)
            {
                text.Value = SettingsRowDisplay.Percent(Accessibility.TimerPace);
            }
        }

        SettingsRowDisplay.ShowSwitch(ReducedMotionRow, Accessibility.ReducedMotion, ref _shownMotion);
        SettingsRowDisplay.ShowSwitch(LargerTextRow, Accessibility.LargerText, ref _shownText);
        SettingsRowDisplay.ShowVolume(EffectsVolumeRow, Audio.EffectsVolume, ref _shownEffects);
        SettingsRowDisplay.ShowVolume(InterfaceVolumeRow, Audio.InterfaceVolume, ref _shownInterface);
    }
}
