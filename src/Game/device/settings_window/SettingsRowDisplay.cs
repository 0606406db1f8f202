using System.Globalization;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;

namespace Orvane.Device.SettingsWindow;

/// <summary>
/// How the settings pages show a row's value: a switch's word and pill colour, a volume's slider
/// and percentage. Each writes only when the value shown changes, so a frame of an open page
/// writes nothing.
/// </summary>
internal static class SettingsRowDisplay
{
    private static readonly Rgba _onColor = Rgba.FromHex("#2A7F36");
    private static readonly Rgba _offColor = Rgba.FromHex("#66727F");
    private static readonly string[] _percents = BuildPercents();

    /// <summary>"0%" … "100%", one for each step of a volume slider.</summary>
    public static string Percent(int step) => _percents[Math.Clamp(step, 0, SettingsWindow.VolumeSteps)];

    /// <summary>"100%", "75%" or "50%": a pace (or any share) as a whole percentage.</summary>
    public static string Percent(float share) => ((int)MathF.Round(share * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The slider step nearest a 0..1 volume.</summary>
    public static int VolumeStep(float volume) => (int)MathF.Round(volume * SettingsWindow.VolumeSteps);

    /// <summary>Makes <paramref name="slider"/> a volume slider of whole steps from silent to full.</summary>
    public static void SetUpVolume(Slider slider)
    {
        slider.MinValue = 0f;
        slider.MaxValue = SettingsWindow.VolumeSteps;
        slider.WholeNumbers = true;
    }

    public static void ShowSwitch(SettingsRow? row, bool on, ref int shown)
    {
        var state = on ? 1 : 0;
        if (state == shown)
        {
            return;
        }

        shown = state;
        if (row?.Value is { } text)
        {
            text.Value = on ? SettingsWindow.OnText : SettingsWindow.OffText;
        }

        if (row?.Pill is { } pill)
        {
            pill.Color = on ? _onColor : _offColor;
        }
    }

    public static void ShowVolume(SettingsRow? row, float volume, ref int shown)
    {
        var step = VolumeStep(volume);
        if (step == shown)
        {
            return;
        }

        shown = step;
        row?.Slider?.SetValueWithoutNotify(step);
        if (row?.Value is { } text)
        {
            text.Value = Percent(step);
        }
    }

    private static string[] BuildPercents()
    {
        var percents = new string[SettingsWindow.VolumeSteps + 1];
        for (var i = 0; i <= SettingsWindow.VolumeSteps; i++)
        {
            percents[i] = (i * 100 / SettingsWindow.VolumeSteps).ToString(CultureInfo.InvariantCulture) + "%";
        }

        return percents;
    }
}
