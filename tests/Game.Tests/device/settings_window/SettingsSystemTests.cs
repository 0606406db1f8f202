/*
 * Drives SettingsSystem by hand through Init, Run and Destroy with one view left out of what it is
 * given, while an empty game supplies the keys and the log. The problems are counted after the
 * last step, so a missing view may cost one line from Init and nothing from the steps after it.
 */
using Korvex.Data;
using Orvane.Device.SettingsWindow;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Meta;
using Orvane.Testing;
using Orvane.Tests.Support;
using Window = Orvane.Device.SettingsWindow.SettingsWindow;

namespace Orvane.Tests.Device.SettingsWindow;

/// <summary>The system on its own, over views a broken scene might leave out.</summary>
public sealed class SettingsSystemTests : IDisposable
{
    private readonly TestHost _host = EmptyGame.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Without_a_settings_view_it_says_so_once_and_skips_every_step()
    {
        var button = new GameObject("SettingsButton").AddComponent<Button>();
        var ui = new GameObject("MetaUi").AddComponent<MetaUiProvider>();
        ui.SettingsButton = button;
        var system = SystemFixture.Inject(new SettingsSystem(), new DataWorld(null), ui);

        system.Init();
        // The key goes down and the host steps before Run, so Run meets an Escape press with no
        // window to open.
        _host.KeyDown(Key.Escape);
        _host.Step();
        system.Run();
        system.Destroy();

        var error = Assert.Single(_host.Log.Problems);
        Assert.StartsWith("[SettingsSystem::Init] There is no SettingsView", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_settings_button_it_says_so_once_and_Escape_still_opens_the_window()
    {
        var window = new GameObject("SettingsWindow").AddComponent<Window>();
        window.GameObject.SetActive(false);
        var system = SystemFixture.Inject(new SettingsSystem(), new DataWorld(null), window, new MetaUiProvider());

        system.Init();
        _host.KeyDown(Key.Escape);
        _host.Step();
        system.Run();

        Assert.True(window.IsOpen);
        // Destroy is called with the window still open, so closing it is part of what Destroy must
        // do.
        system.Destroy();
        Assert.False(window.IsOpen);
        var error = Assert.Single(_host.Log.Problems);
        Assert.StartsWith("[SettingsSystem::Init] There is no SettingsButton", error, StringComparison.Ordinal);
    }
}
