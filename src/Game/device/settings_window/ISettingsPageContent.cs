namespace Orvane.Device.SettingsWindow;

/// <summary>
/// What a page of the settings window does beyond its rows (the controls page's wait for a key):
/// told when its page opens and closes, and offered the keys of each frame before the window.
/// </summary>
public interface ISettingsPageContent
{
    void PageOpened();

    void PageClosed();

    /// <summary>True when the page took this frame's keys, so the window does nothing more with them.</summary>
    bool TakeKeys();
}
