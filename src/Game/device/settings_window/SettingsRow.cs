using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Device.SettingsWindow;

/// <summary>
/// One row of the settings window: its button (or slider), the text that shows its value, and the
/// frame shown behind it while the keyboard has it chosen.
/// </summary>
public sealed class SettingsRow : Component
{
    public Button? Button { get; set; }

    public Slider? Slider { get; set; }

    /// <summary>Shows the row's value ("On", "Off", "70%"); the window writes it only when the value changes.</summary>
    public Text? Value { get; set; }

    /// <summary>The switch's pill, coloured by the value.</summary>
    public Image? Pill { get; set; }

    /// <summary>Shown while the keyboard has this row chosen.</summary>
    public GameObject? Highlight { get; set; }

    /// <summary>The page this row's button opens, if it leads to one.</summary>
    public SettingsPage? Opens { get; set; }

    /// <summary>Whether this row's button goes back to the page before (a page's Back row).</summary>
    public bool GoesBack { get; set; }
}
