/*
 * Builds the page's controls under a rect the caller supplies and returns the component that holds
 * them. Each row comes from SettingsWindowBuilder, is placed by a fixed vertical offset and is
 * kept in a property of the new AccessibilityPage. The same row objects then go to the
 * SettingsPage, so both refer to one set of controls.
 */
using System.Numerics;
using Orvane.Device.SettingsWindow;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;

namespace Orvane.Content.Scenes;

/// <summary>
/// The settings window's "Accessibility" page: the timer's pace, reduced motion, larger text, the
/// effects' and the interface's volumes, and Back, top to bottom as the keyboard goes.
/// </summary>
public static class AccessibilityPageBuilder
{
    public const string TimerPaceTitle = "Timer pace";
    public const string ReducedMotionTitle = "Reduced motion";
    public const string LargerTextTitle = "Larger text";
    public const string EffectsVolumeTitle = "Effects volume";
    public const string InterfaceVolumeTitle = "Interface volume";
    public const string KeysText = "Up, Down or Tab choose; Enter or Space changes;\nLeft and Right set a volume; Esc goes back";

    /// <summary>
    /// Throws on a null argument before anything is added to the rect. Each call adds another
    /// AccessibilityPage and another set of rows.
    /// </summary>
    public static AccessibilityPage Fill(RectTransform rect, SettingsPage page)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(page);
        var content = rect.GameObject.AddComponent<AccessibilityPage>();
        content.TimerPaceRow = SettingsWindowBuilder.Switch(rect, "TimerPaceRow", -190f, TimerPaceTitle, "the felling's clock", null);

        // A choice of three, not a switch: one colour whatever it says.
        content.TimerPaceRow.Pill!.Color = Rgba.FromHex(FellingScreenBuilder.Blue);
        content.TimerPaceRow.Value!.Value = "100%";
        content.ReducedMotionRow = SettingsWindowBuilder.Switch(rect, "ReducedMotionRow", -340f, ReducedMotionTitle, "no flashes, a calmer camera", null);
        content.LargerTextRow = SettingsWindowBuilder.Switch(rect, "LargerTextRow", -490f, LargerTextTitle, "where it fits", null);
        // Offsets are set by hand: switches step by 150 (-190, -340, -490), while the two volume
        // rows lie 210 apart (-660, -870), so inserting a row means moving those below it.
        content.EffectsVolumeRow = SettingsWindowBuilder.VolumeRow(rect, "EffectsVolumeRow", -660f, EffectsVolumeTitle);
        content.InterfaceVolumeRow = SettingsWindowBuilder.VolumeRow(rect, "InterfaceVolumeRow", -870f, InterfaceVolumeTitle);
        // Listed in the same order as the offsets above; a new row must be added here as well as
        // placed.
        page.SetRows(
            content.TimerPaceRow,
            content.ReducedMotionRow,
            content.LargerTextRow,
            content.EffectsVolumeRow,
            content.InterfaceVolumeRow,
            SettingsWindowBuilder.BackRow(rect));
        UiKit.Label(UiKit.Rect(rect, "Keys", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(860f, 90f)), KeysText, 32f, "#8A5A2B");
        return content;
    }
}
