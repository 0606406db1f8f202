using Orvane.Cheats;
using Orvane.Cheats.View;
using Orvane.Engine.Audio;
using Orvane.Engine.Core;
using Orvane.Engine.Scenes;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Cheats;

/// <summary>
/// The debug panel as a developer meets it: on the game's UI in a development build, opened by
/// its button or F1, its sub-panel closed by Escape, through a felling and back, and typing into
/// its field leaving the game's keys alone; absent altogether in a release build.
/// </summary>
public sealed class CheatsModuleTests
{
    [Fact]
    public void A_development_build_shows_one_panel_on_the_kept_ui_that_its_button_and_F1_open_and_close()
    {
        using var walk = new LocationWalk(developmentBuild: true);
        var panel = new DebugPanel(walk.Host);
        var views = new List<DebugViewProvider>();
        SceneQuery.FindComponents(views, includeInactive: true);
        var view = Assert.Single(views);
        Assert.Same(view, panel.View);
        Assert.Same(walk.Game.Ui.MainCanvas!.Transform, view.Transform.Parent);
        Assert.False(panel.IsOpen);
        Assert.False(panel.IsLogsPanelOpen);
        Assert.Equal(GodModeCheatSystem.TurnOnCaption, panel.GodModeCaption);

        walk.Host.ClickOn("ShowDebugPanelBtn");
        Assert.True(panel.IsOpen);
        Assert.True(DebugPanel.State.isShowed);
        walk.Host.PressKey(DebugKeyboard.TogglePanel);
        Assert.False(panel.IsOpen);
        Assert.False(DebugPanel.State.isShowed);
        walk.Host.PressKey(DebugKeyboard.TogglePanel);
        Assert.True(panel.IsOpen);

        walk.Host.ClickOn("SetResourcesBtn");
        Assert.True(panel.IsLogsPanelOpen);
        walk.Host.PressKey(DebugKeyboard.Close);
        Assert.False(panel.IsLogsPanelOpen);
        Assert.True(panel.IsOpen);
        walk.Host.ClickOn("SetResourcesBtn");
        walk.Host.ClickOn("LogsCloseBtn");
        Assert.False(panel.IsLogsPanelOpen);

        // The panel belongs to the UI, not to the scene a felling replaces.
        walk.Host.StartFelling(10);
        Assert.True(EngineObject.Exists(view));
        Assert.True(panel.IsOpen);
        walk.Host.ClickOn("ShowDebugPanelBtn");
        Assert.False(panel.IsOpen);
        walk.Host.PressKey(DebugKeyboard.TogglePanel);
        Assert.True(panel.IsOpen);

        // Back on the location, whose module asks for the cheats again: still the one panel.
        walk.World.DestroyModule<CoreModule>();
        walk.World.InitModule<Orvane.Meta.MetaModule>();
        walk.WaitForLocation();
        views.Clear();
        SceneQuery.FindComponents(views, includeInactive: true);
        Assert.Same(view, Assert.Single(views));
        Assert.True(panel.IsOpen);
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void While_the_count_field_has_the_keys_the_game_keys_rest_and_enter_applies_the_count()
    {
        using var walk = new LocationWalk(developmentBuild: true);
        var panel = new DebugPanel(walk.Host);
        panel.Open();
        walk.Host.ClickOn("SetResourcesBtn");

        // With the panel open but nothing typed into, the keys still walk.
        var start = walk.Position;
        walk.Host.KeyDown(Key.W);
        walk.Host.RunFor(0.3);
        walk.Host.KeyUp(Key.W);
        walk.Host.RunFor(0.5);
        Assert.NotEqual(start, walk.Position);

        walk.Host.ClickOn("LogsInput");
        Assert.True(panel.Resources.LogsInput!.IsFocused);
        Assert.True(Input.IsTextInputActive);
        var typingAt = walk.Position;
        walk.Host.KeyDown(Key.W);
        walk.Host.PressKey(Key.M);
        walk.Host.RunFor(0.3);
        walk.Host.KeyUp(Key.W);
        walk.Host.RunFor(0.5);
        Assert.Equal(typingAt, walk.Position);
        Assert.False(Audio.Muted);

        walk.Host.TypeText("42");
        walk.Host.PressKey(DebugKeyboard.Apply);
        Assert.False(panel.Resources.LogsInput.IsFocused);
        Assert.False(Input.IsTextInputActive);
        Assert.Equal(42, walk.Logs.GetPlayerRes());
        Assert.Equal(CheatSetLogsSystem.SuccessMessage(42), panel.Message);

        // Escape ends the edit and shuts the sub-panel; the panel and the location stay as they are.
        walk.Host.ClickOn("LogsInput");
        walk.Host.PressKey(DebugKeyboard.Close);
        Assert.False(panel.IsLogsPanelOpen);
        Assert.True(panel.IsOpen);
        Assert.Empty(walk.Game.Errors);
    }

    [Fact]
    public void A_release_build_has_no_panel_no_module_and_no_god_mode()
    {
        using var walk = new LocationWalk(developmentBuild: false);
        Assert.False(DebugPanel.Module!.IsInitialized());
        Assert.Null(SceneQuery.FindComponent<DebugViewProvider>(includeInactive: true));
        Assert.Null(EventSystem.Current.FindElement("ShowDebugPanelBtn"));

        walk.Host.PressKey(DebugKeyboard.TogglePanel);
        walk.ThroughFelling();
        Assert.False(DebugPanel.Module.IsInitialized());
        Assert.Null(SceneQuery.FindComponent<DebugViewProvider>(includeInactive: true));
        Assert.False(DebugPanel.State.isGodModeTurnOn);
        Assert.False(DebugPanel.State.isShowed);
        Assert.Empty(walk.Game.Errors);
    }
}
