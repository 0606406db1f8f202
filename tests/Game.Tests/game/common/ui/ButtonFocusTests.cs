/*
 * Drives the focus of each window's buttons by keys, gamepad, pointer and the static FocusTargets
 * calls, and measures the ring's colours against the buttons. Most tests get their window from
 * Open, which returns the host and the ButtonFocus together with the object that owns the running
 * game. They move the focus, subscribe to the focused button, wait until it is interactable and
 * press it. The settings window is tested apart, because it is itself the focus target and moves
 * over rows instead of buttons.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;
using Orvane.Meta.Locations;
using Orvane.Testing;
using Orvane.Tests.Device.SettingsWindow;
using Orvane.Tests.Felling;
using Orvane.Tests.Support;
using Screen = Orvane.Tests.Felling.FellingKeysTests.Screen;

namespace Orvane.Tests.Game.Common.Ui;

/// <summary>
/// Every window's buttons without the pointer: it opens on its main button with no ring, a key
/// moves the focus and shows the ring, Enter presses what has the focus, and the entry point a
/// gamepad uses drives the same focus.
/// </summary>
public sealed class ButtonFocusTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A null main button means that the window opens with nothing focused: the offer does so, and
    /// the first Down lands on SkipBtn. On VoyageComplete the focus stays on KeepExploring, so that
    /// case shows that a key brings up the ring even when the focus does not move.
    /// </summary>
    [Theory]
    [InlineData("PauseView", "PlayBtn", Key.Down, "RestartBtn")]
    [InlineData("FellingWinWindow", "OkBtn", Key.Up, "X2Button")]
    [InlineData("FellingLoseWindow", "RestartBtn", Key.Tab, "HomeBtn")]
    [InlineData("SecondChanceView", null, Key.Down, "SkipBtn")]
    [InlineData("VoyageComplete", "KeepExploring", Key.Right, "KeepExploring")]
    public void A_window_opens_on_its_main_button_a_key_moves_the_ring_and_Enter_presses_the_focused_button(string window, string? main, Key move, string moved)
    {
        using var open = Open(window);
        var focus = open.Focus;
        Assert.Equal(main, focus.Focused?.Name);
        Assert.False(focus.RingShown);
        Assert.Same(focus, FocusTargets.OnTop);

        open.Host.PressKey(move);

        var target = Assert.IsType<Button>(focus.Focused);
        Assert.Equal(moved, target.Name);
        Assert.True(focus.RingShown);
        // The ring is a child of the button it marks, so its parent tells which button that is.
        Assert.Same(target.Transform, focus.Ring!.Transform.Parent);
        var clicks = 0;
        target.Clicked += () => clicks++;

        // The offer's way out wakes a moment after it opens; a key presses only what is awake.
        open.Host.RunUntil(target.IsInteractable, 3);
        open.Host.PressKey(Key.Enter);

        // Exactly one click: the press is neither lost nor counted twice.
        Assert.Equal(1, clicks);
        Assert.Empty(open.Host.Log.Problems);
    }

    [Theory]
    [InlineData("PauseView", PadButton.DpadDown, "RestartBtn")]
    [InlineData("FellingWinWindow", PadButton.DpadUp, "X2Button")]
    [InlineData("FellingLoseWindow", PadButton.DpadDown, "HomeBtn")]
    [InlineData("SecondChanceView", PadButton.DpadDown, "SkipBtn")]
    public void The_d_pad_moves_the_same_ring_and_south_presses_the_focused_button(string window, PadButton move, string moved)
    {
        using var open = Open(window);
        var focus = open.Focus;

        open.Host.PressPad(move);

        var target = Assert.IsType<Button>(focus.Focused);
        Assert.Equal(moved, target.Name);
        Assert.True(focus.RingShown);
        var clicks = 0;
        target.Clicked += () => clicks++;
        open.Host.RunUntil(target.IsInteractable, 3);
        open.Host.PressPad(PadButton.FaceSouth);

        Assert.Equal(1, clicks);
        // The press may start a change of screen, so the log is read only after that has had time
        // to run.
        open.Host.RunFor(3);
        Assert.Empty(open.Host.Log.Problems);
    }

    [Theory]
    [InlineData("PauseView")]
    [InlineData("FellingLoseWindow")]
    [InlineData("SecondChanceView")]
    public void The_entry_point_moves_and_presses_the_same_focus(string window)
    {
        using var open = Open(window);
        var focus = open.Focus;
        Assert.True(FocusTargets.MoveFocus(FocusDirection.Next));
        var chosen = focus.Focused!;
        Assert.True(focus.RingShown);

        var clicks = 0;
        chosen.Clicked += () => clicks++;
        open.Host.RunUntil(chosen.IsInteractable, 3);
        Assert.True(FocusTargets.PressFocused());
        // No frame runs between the press and this check, so PressFocused must raise Clicked
        // before it returns.
        Assert.Equal(1, clicks);

        // Let what the press began (the way home) settle before the game is shut.
        open.Host.RunFor(3);
    }

    [Fact]
    public void A_pointer_press_hides_the_ring_and_the_focus_stays()
    {
        using var open = Open("PauseView");
        var focus = open.Focus;
        open.Host.PressKey(Key.Down);
        var chosen = focus.Focused;
        Assert.True(focus.RingShown);

        // On the dim beside the card.
        open.Host.PointerDown(20f, 20f);
        open.Host.Step();

        Assert.False(focus.RingShown);
        // Only the ring goes away; the focused button is kept although the pointer landed
        // elsewhere.
        Assert.Same(chosen, focus.Focused);
    }

    [Fact]
    public void The_settings_window_takes_the_same_entry_point_on_each_of_its_pages()
    {
        using var play = new SettingsPlay(_folder.Path);
        Assert.Null(FocusTargets.OnTop);
        play.Host.PressKey(Key.Escape);
        Assert.Same(play.Window, FocusTargets.OnTop);

        // Five steps down lead to the row that opens the Controls page, so this count depends on
        // the order of the main page's rows.
        for (var i = 0; i < 5; i++)
        {
            FocusTargets.MoveFocus(FocusDirection.Down);
        }

        Assert.True(FocusTargets.PressFocused());
        play.Host.Step();
        Assert.Equal("Controls", play.Window.CurrentPage!.Title);
        // On the page just opened, Previous goes to the last row, index Rows.Count - 1, and
        // pressing that row leads back to the main page.
        Assert.True(FocusTargets.MoveFocus(FocusDirection.Previous));
        Assert.Equal(play.Window.Rows.Count - 1, play.Window.Selected);
        Assert.True(FocusTargets.PressFocused());
        play.Host.Step();
        Assert.Same(play.Window.MainPage, play.Window.CurrentPage);

        play.Host.PressKey(Key.Escape);
        Assert.Null(FocusTargets.OnTop);
    }

    [Fact]
    public void The_ring_stands_out_3_to_1_against_every_button_it_can_mark()
    {
        using var boot = new GameBoot();
        boot.RunStart();
        boot.Host.RunUntil(() => ScriptedPlayer.IsLocationPlayable, 20);
        var ui = boot.Ui;
        var location = (LocationView)LocationWalk.OneData<LocationData>().GetData().locationView!;
        // These windows are read without being opened; their ButtonFocus and its button list must
        // already be there once the location is playable.
        Component[] windows = [ui.PauseView!, ui.FellingWinWindow!, ui.FellingLoseWindow!, ui.SecondChanceView!, location.VoyageComplete!];
        var bright = Bytes(Rgba.FromHex(Orvane.Content.Scenes.FocusRingBuilder.Bright));
        var dark = Bytes(Rgba.FromHex(Orvane.Content.Scenes.FocusRingBuilder.Dark));
        var card = Bytes(Rgba.FromHex("#FFF8EC"));
        var checkedButtons = 0;
        foreach (var window in windows)
        {
            foreach (var button in window.GetComponent<ButtonFocus>()!.Buttons)
            {
                // A button drawn as its words alone ("No, thanks") lies on the card.
                var color = button.TargetGraphic!.Color;
                // Below half opacity the button's own colour says little about what is seen, so
                // the card's colour is used. Otherwise the alpha is ignored.
                var face = color.A < 0.5f ? card : Bytes(color);
                // The ring has a bright and a dark tone, and one of them standing out is enough:
                // ratios of 1.4 and 9.0 would pass with 9.0.
                var best = Math.Max(TextContrastTests.Ratio(bright, face), TextContrastTests.Ratio(dark, face));
                Assert.True(best >= 3.0, $"{window.Name}/{button.Name}: {best:0.00}:1");
                checkedButtons++;
            }
        }

        // Keeps the loop from passing on too few buttons; adding or removing a button in these
        // windows means changing this number.
        Assert.Equal(9, checkedButtons);
    }

    /// <summary>
    /// Rounds because a plain cast cuts off: 0.999 gives 254.745, which becomes 255 and not 254.
    /// Channels must lie between 0 and 1 to fit a byte.
    /// </summary>
    private static (byte R, byte G, byte B) Bytes(Rgba c) => ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    /// <summary>
    /// VoyageComplete belongs to the location's view, so it needs a booted game with a playable
    /// location and is shown directly. The other windows come from a felling opened on the matching
    /// screen. The caller must dispose the result, which shuts the game.
    /// </summary>
    private static Opened Open(string window)
    {
        if (window == "VoyageComplete")
        {
            var boot = new GameBoot();
            boot.RunStart();
            boot.Host.RunUntil(() => ScriptedPlayer.IsLocationPlayable, 20);
            var location = (LocationView)LocationWalk.OneData<LocationData>().GetData().locationView!;
            location.VoyageComplete!.Show();
            boot.Host.Step(2);
            return new Opened(boot.Host, location.VoyageComplete.GetComponent<ButtonFocus>()!, boot);
        }
        var play = FellingKeysTests.Open(window switch
        {
            "PauseView" => Screen.Pause,
            "FellingWinWindow" => Screen.Win,
            "FellingLoseWindow" => Screen.Lose,
            _ => Screen.Offer,
        });
        SimpleUiWindowOf(play, window, out var view);
        return new Opened(play.Host, view.GetComponent<ButtonFocus>()!, play);
    }

    /// <summary>
    /// Must map names as the switch in Open does, including the fallback to the offer; otherwise
    /// the focus would be taken from a window that was not opened.
    /// </summary>
    private static void SimpleUiWindowOf(FellingPlay play, string window, out Component view) =>
        view = window switch
        {
            "PauseView" => play.Ui.PauseView!,
            "FellingWinWindow" => play.Ui.FellingWinWindow!,
            "FellingLoseWindow" => play.Ui.FellingLoseWindow!,
            _ => play.Ui.SecondChanceView!,
        };

    /// <summary>
    /// Owner is the GameBoot or FellingPlay that Host came from, so disposing it is left to stand
    /// for both.
    /// </summary>
    private sealed record Opened(TestHost Host, ButtonFocus Focus, IDisposable Owner) : IDisposable
    {
        public void Dispose() => Owner.Dispose();
    }
}
