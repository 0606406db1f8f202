/*
 * Tests UiProvider in two roles, as a source of views for dependency binding and as the single
 * holder kept for the run. The first test fills the provider by hand, binds it through a small
 * module and compares the resulting map with the objects put in. The second creates two holders
 * and checks which one survives. An empty game host supplies the engine and captures the log, and
 * it is disposed after each test.
 */
using Orvane.Engine.Core;
using Orvane.Felling;
using Orvane.Felling.Finish.Lose;
using Orvane.Felling.Finish.Win;
using Orvane.Felling.Pause;
using Orvane.Felling.SecondChance;
using Orvane.Game.Common.Ui;
using Orvane.Game.Modules;
using Orvane.Meta;
using Orvane.Meta.Loading;
using Orvane.Meta.Player.Movement.View;
using Orvane.Testing;

namespace Orvane.Tests.Game.Modules;

/// <summary>The UI holder: one for the whole run, and what binding it offers to the systems.</summary>
public sealed class UiProviderTests : IDisposable
{
    private readonly TestHost _host = new(new EmptyGame());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Binding_offers_each_view_it_holds_and_names_the_one_left_empty()
    {
        // Filled by hand except for MetaUi, which stays null so that one binding error is
        // expected.
        var provider = new GameObject("UI").AddComponent<UiProvider>();
        provider.MetaUiProvider = new GameObject("MetaUiProvider").AddComponent<MetaUiProvider>();
        // Sits inside the nested provider and not on the UI holder, so finding it in the map shows
        // that binding goes down a level.
        provider.MetaUiProvider.MovementView = new GameObject("Joystick").AddComponent<MovementView>();
        provider.LoadScreen = new GameObject("LoadingView").AddComponent<LoadingView>();
        provider.InnerLoadingScreen = new GameObject("Curtain").AddComponent<InnerLoadingScreen>();
        provider.FellingUi = new GameObject("FellingUi").AddComponent<FellingUi>();
        provider.FellingUIProvider = new GameObject("FellingUIProvider").AddComponent<FellingUIProvider>();
        provider.PauseView = new GameObject("PauseView").AddComponent<PauseView>();
        provider.FellingWinWindow = new GameObject("Win").AddComponent<FellingWinWindow>();
        provider.FellingLoseWindow = new GameObject("Lose").AddComponent<FellingLoseWindow>();
        provider.SecondChanceView = new GameObject("SecondChance").AddComponent<SecondChanceView>();
        provider.SettingsView = new GameObject("Settings").AddComponent<Orvane.Device.SettingsWindow.SettingsWindow>();
        var module = new BindingModule();

        module.Bind(provider);

        // Comparing the full list means any other empty marked field would fail the test too. A
        // view newly marked for binding on the provider therefore has to be filled in above.
        Assert.Equal(["Orvane.Meta.MetaUi not found in Orvane.Game.Modules.UiProvider"], _host.Log.Errors);
        var offered = module.GetDependencies();
        Assert.Same(provider, offered[typeof(UiProvider)]);
        Assert.Same(provider.MetaUiProvider, offered[typeof(MetaUiProvider)]);
        Assert.Same(provider.MetaUiProvider.MovementView, offered[typeof(MovementView)]);
        Assert.Same(provider.LoadScreen, offered[typeof(LoadingView)]);
        Assert.Same(provider.InnerLoadingScreen, offered[typeof(InnerLoadingScreen)]);
        Assert.Same(provider.FellingUIProvider, offered[typeof(FellingUIProvider)]);
        Assert.Same(provider.SecondChanceView, offered[typeof(SecondChanceView)]);
        Assert.Same(provider.SettingsView, offered[typeof(Orvane.Device.SettingsWindow.SettingsWindow)]);
        // The empty view gets no entry at all, so a lookup by key finds it missing instead of
        // returning null.
        Assert.False(offered.ContainsKey(typeof(MetaUi)));
    }

    [Fact]
    public void A_second_holder_removes_its_own_object_and_the_first_stays_in_use()
    {
        var first = new GameObject("UI").AddComponent<UiProvider>();
        // No frame is run between this line and the checks, so the duplicate has to remove itself
        // as soon as its component is added.
        var second = new GameObject("UI again").AddComponent<UiProvider>();

        Assert.False(EngineObject.Exists(second.GameObject));
        Assert.True(EngineObject.Exists(first.GameObject));
        Assert.Same(first, UiProvider.Instance);
        // The surviving holder's object belongs to the kept scene, which lets it outlast a change
        // of scene.
        Assert.True(first.GameObject.Scene.IsKept);
    }

    /// <summary>
    /// Exposes the inherited steps in the order the test relies on: the provider is entered under
    /// its own type, then its marked views are bound.
    /// </summary>
    private sealed class BindingModule : EcsModuleWithDependencies
    {
        public void Bind(UiProvider provider)
        {
            AddDependency(provider);
            BindView(provider);
        }
    }
}
