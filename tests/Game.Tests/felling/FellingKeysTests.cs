/*
 * Plays a felling through simulated keys, taps and focus changes, and checks what the player would
 * see of it. Most tests call Open to bring a fresh FellingPlay to one Screen, send input through
 * its host, and then read windows, coins and remaining pieces. Where input must have no effect,
 * Snapshot is taken before and after and the two are compared. Input sent with KeyDown or
 * PointerDown is seen by the game on the next Step, so the order of those calls decides what falls
 * into one frame. The last tests rebind the keys and check both the play and the labels on screen.
 */
using Korvex;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Felling.Finish.Lose;
using Orvane.Felling.Taps;
using Orvane.Game.Common.Ui;
using Orvane.Game.Controls;
using Orvane.Meta;
using Orvane.Tests.Support;

namespace Orvane.Tests.Felling;

/// <summary>
/// The felling from the keyboard: Enter or Space for the main button of the window on top, a key
/// of its own for each button that spends coins, and a pause when the window loses the focus,
/// each going only where a finger could go.
/// </summary>
public sealed class FellingKeysTests
{
    /// <summary>
    /// Starting points that Open can reach. Win and WinJustOpened differ only in how long the game
    /// runs after the window shows, Lose and Offer only in the coins the player starts with.
    /// </summary>
    public enum Screen
    {
        /// <summary>A run under way, no window.</summary>
        Run,
        /// <summary>
        /// A run started by one tap and then stopped with the pause button.
        /// </summary>
        Pause,
        /// <summary>The win window, awake (a second after it opened).</summary>
        Win,
        /// <summary>The win window in its first second.</summary>
        WinJustOpened,
        /// <summary>The lose window (too few coins for a second chance).</summary>
        Lose,
        /// <summary>The second-chance offer.</summary>
        Offer,
        /// <summary>The pause window with the loading curtain down over it.</summary>
        PauseUnderCurtain,
        /// <summary>The start prompt, before the first tap.</summary>
        Waiting,
    }

    [Theory]
    [InlineData(Screen.Win, Key.Enter)]
    [InlineData(Screen.Win, Key.Space)]
    [InlineData(Screen.Lose, Key.Enter)]
    [InlineData(Screen.Lose, Key.Space)]
    [InlineData(Screen.Pause, Key.Enter)]
    [InlineData(Screen.Pause, Key.Space)]
    public void Enter_or_Space_presses_the_main_button_of_the_window_on_top_once(Screen screen, Key key)
    {
        using var play = Open(screen);
        // The last arm stands for Pause, the only other screen in the cases above.
        var main = screen switch
        {
            Screen.Win => play.Ui.FellingWinWindow!.OkBtn!,
            Screen.Lose => play.Ui.FellingLoseWindow!.RestartBtn!,
            _ => play.Ui.PauseView!.PlayBtn!,
        };
        var clicks = 0;
        // Counts clicks on the button itself, so a second press would show even where it changes
        // nothing visible.
        main.Clicked += () => clicks++;

        // Both keys at once, then held: one press.
        play.Host.KeyDown(key);
        // The other key goes down before any step, so the game meets both in the same frame; the
        // ten steps that follow would expose a held key that repeats.
        play.Host.KeyDown(key == Key.Enter ? Key.Space : Key.Enter);
        play.Host.Step(10);
        play.Host.KeyUp(Key.Enter);
        play.Host.KeyUp(Key.Space);
        play.Host.Step();

        Assert.Equal(1, clicks);
        switch (screen)
        {
            case Screen.Win:
                Assert.False(play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
                Assert.True(play.Ui.InnerLoadingScreen!.GameObject.ActiveSelf);
                // Leaving is complete only when the felling has been torn down and the location
                // module is ready, which takes a while behind the curtain.
                play.WaitFor(() => !play.Core.IsInitialized() && EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsInitialized());
                break;
            case Screen.Lose:
                Assert.False(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
                Assert.True(play.StartPromptShown);
                // Restarting has put the whole tree back, so the piece count equals the tree's
                // size again.
                Assert.Equal(play.Tree.size, play.Pieces.GetRemain());
                break;
            default:
                Assert.False(play.Ui.PauseView!.GameObject.ActiveSelf);
                Assert.True(play.IsRunning);
                break;
        }

        // Pressed again, the key finds no window: nothing more happens.
        play.Host.PressKey(key);
        // The count stays at 1 because the button's window is closed, although the key itself
        // works as before.
        Assert.Equal(1, clicks);
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// The button is out of reach for different reasons: it is still locked (WinJustOpened), it
    /// lies under the curtain, its window is not up (the second chance during a run or on the lose
    /// window), or the key belongs to another window. On the offer, Enter and Space must not spend
    /// coins by habit.
    /// </summary>
    [Theory]
    [InlineData(Screen.WinJustOpened, Key.Enter)]
    [InlineData(Screen.Offer, Key.Enter)]
    [InlineData(Screen.Offer, Key.Space)]
    [InlineData(Screen.Run, Key.Space)]
    [InlineData(Screen.Waiting, Key.Enter)]
    [InlineData(Screen.PauseUnderCurtain, Key.Enter)]
    [InlineData(Screen.PauseUnderCurtain, Key.Escape)]
    [InlineData(Screen.Run, FellingKeys.SecondChance)]
    [InlineData(Screen.Lose, FellingKeys.SecondChance)]
    [InlineData(Screen.Win, FellingKeys.Home)]
    [InlineData(Screen.Offer, FellingKeys.DoubleLogs)]
    public void A_key_whose_button_a_finger_could_not_press_now_does_nothing(Screen screen, Key key)
    {
        using var play = Open(screen);
        var before = Snapshot(play);

        play.Host.PressKey(key);

        // Tuples compare field by field, so a change in any window, the run, the coins, the pieces
        // or the logs fails here.
        Assert.Equal(before, Snapshot(play));
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// Two keys go down before the same step, and only the first may act. Otherwise Escape then
    /// Enter would pause and resume at once, and Escape then Left would chop behind the pause
    /// window.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, Key.Enter, true)] // pauses; the Enter of that moment does not play on at once
    [InlineData(Key.Escape, Key.Left, true)]
    [InlineData(Key.Enter, Key.Escape, false)] // from the pause window: plays on, and stays on
    public void Keys_of_one_moment_press_one_button(Key first, Key second, bool paused)
    {
        // Enter needs a pause window to press, so that case starts paused; the others start from a
        // run.
        using var play = Open(first == Key.Enter ? Screen.Pause : Screen.Run);
        var remain = play.Pieces.GetRemain();

        play.Host.KeyDown(first);
        play.Host.KeyDown(second);
        play.Host.Step(3);

        Assert.Equal(paused, play.Ui.PauseView!.GameObject.ActiveSelf);
        // No piece is lost in any of the cases, which is what rules out the chop of the Left key.
        Assert.Equal(remain, play.Pieces.GetRemain());
    }

    /// <summary>
    /// Opens 0.2 s into the window, where Enter is ignored. One more second makes 1.2 s, past the
    /// lock, and the same key then collects. The early press must not be stored and carried out
    /// later.
    /// </summary>
    [Fact]
    public void The_win_window_takes_Enter_once_its_second_has_passed()
    {
        using var play = Open(Screen.WinJustOpened);
        play.Host.PressKey(Key.Enter);
        Assert.True(play.Ui.FellingWinWindow!.GameObject.ActiveSelf);

        play.Host.RunFor(1);
        play.Host.PressKey(Key.Enter);
        Assert.False(play.Ui.FellingWinWindow.GameObject.ActiveSelf);
        Assert.True(play.Ui.InnerLoadingScreen!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Starting from 1000 coins, the second chance costs 5 and doubling the logs costs 10. Going
    /// home is free, so the 4 coins of the lose screen stay 4.
    /// </summary>
    [Theory]
    [InlineData(Screen.Offer, FellingKeys.SecondChance, 995)]
    [InlineData(Screen.Win, FellingKeys.DoubleLogs, 990)]
    [InlineData(Screen.Lose, FellingKeys.Home, 4)]
    public void The_buttons_that_spend_coins_or_leave_have_keys_of_their_own(Screen screen, Key key, int coinsAfter)
    {
        using var play = Open(screen);

        play.Host.PressKey(key);
        // Gives the windows time to open, close and update before they are read.
        play.Host.RunFor(0.6);

        Assert.Equal(coinsAfter, play.Coins.GetPlayerRes());
        switch (screen)
        {
            case Screen.Offer:
                Assert.False(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
                Assert.False(play.Lumberjack.IsDead);
                Assert.True(play.StartPromptShown);
                break;
            case Screen.Win:
                // The tree yields 10 logs, shown doubled. The window stays open after the
                // purchase, only without its offer.
                Assert.Equal(2 * 10, play.Ui.FellingWinWindow!.ShownLogs);
                Assert.False(play.Ui.FellingWinWindow.IsX2Offered);
                Assert.True(play.Ui.FellingWinWindow.GameObject.ActiveSelf);
                break;
            default:
                AssertGoingHome(play);
                break;
        }

        // Once spent, the key finds nothing to press.
        play.Host.PressKey(key);
        play.Host.RunFor(0.6);
        // A second charge would show here as 995 going to 990, or 990 to 980.
        Assert.Equal(coinsAfter, play.Coins.GetPlayerRes());
        Assert.Empty(play.Game.Errors);
    }

    [Theory]
    [InlineData(Screen.Offer, FellingKeys.Decline)] // "No, thanks": on to the lose window, nothing spent
    [InlineData(Screen.Lose, FellingKeys.Decline)] // home
    [InlineData(Screen.Win, FellingKeys.Decline)] // collect, turning the x2 down
    [InlineData(Screen.Pause, FellingKeys.Decline)] // plays on
    [InlineData(Screen.Pause, FellingKeys.Restart)]
    public void Escape_takes_the_way_out_that_spends_nothing_and_R_restarts_from_the_pause(Screen screen, Key key)
    {
        using var play = Open(screen);
        // Read after Open, so the comparison holds for the 4 coins of the lose screen as well as
        // for 1000.
        var coins = play.Coins.GetPlayerRes();
        if (screen == Screen.Offer)
        {
            // The decline button is locked for a while after the offer appears, and a key pressed
            // before that would be ignored.
            play.Host.RunFor(LosingSystem.SkipLockSeconds + 0.1); // "No, thanks" wakes
        }

        play.Host.PressKey(key);
        play.Host.RunFor(0.6);

        Assert.Equal(coins, play.Coins.GetPlayerRes());
        switch (screen)
        {
            case Screen.Offer:
                Assert.False(play.Ui.SecondChanceView!.GameObject.ActiveSelf);
                // Turning down the chance does not leave the felling; it leads on to the lose
                // window.
                Assert.True(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
                break;
            case Screen.Lose:
                AssertGoingHome(play);
                break;
            case Screen.Win:
                Assert.False(play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
                // 10 and not 20: the logs are collected without the doubling.
                Assert.Equal(10, play.Ui.FellingWinWindow.ShownLogs);
                Assert.True(play.Ui.InnerLoadingScreen!.GameObject.ActiveSelf);
                break;
            default:
                // Both pause cases close the window. Restart then shows the prompt before a full
                // tree, while Decline carries on with the run.
                Assert.False(play.Ui.PauseView!.GameObject.ActiveSelf);
                if (key == FellingKeys.Restart)
                {
                    Assert.True(play.StartPromptShown);
                    Assert.Equal(play.Tree.size, play.Pieces.GetRemain());
                }
                else
                {
                    Assert.True(play.IsRunning);
                }

                break;
        }

        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void The_offer_takes_no_Escape_in_its_first_half_second()
    {
        // Set up by hand because Open runs on for 1.05 s after the hit, and this test needs the
        // moment the offer appears.
        using var play = new FellingPlay(coins: 1000);
        play.Tap(FellingSide.Left);
        play.ChopIntoBranch();
        play.WaitFor(() => play.Ui.SecondChanceView!.GameObject.ActiveSelf);

        // The Escape hammered as he is hit does not throw the chance away.
        play.Host.PressKey(FellingKeys.Decline);
        Assert.True(play.Ui.SecondChanceView!.GameObject.ActiveSelf);

        // The lock's own constant plus a small margin, so the test follows a change of the lock
        // time.
        play.Host.RunFor(LosingSystem.SkipLockSeconds + 0.1);
        play.Host.PressKey(FellingKeys.Decline);
        Assert.False(play.Ui.SecondChanceView.GameObject.ActiveSelf);
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// Only a run under way is paused. The other screens have nothing to stop, and a pause window
    /// over them would change their snapshot.
    /// </summary>
    [Theory]
    [InlineData(Screen.Run, true)]
    [InlineData(Screen.Waiting, false)]
    [InlineData(Screen.Pause, false)] // already paused: it stays so
    [InlineData(Screen.Win, false)]
    [InlineData(Screen.Lose, false)]
    [InlineData(Screen.Offer, false)]
    public void Losing_the_focus_pauses_a_run_under_way_as_the_pause_button_does(Screen screen, bool pauses)
    {
        using var play = Open(screen);
        var before = Snapshot(play);
        var remain = play.Timer.remain;

        play.Host.LoseFocus();
        play.Host.Step();
        // A full second without focus, in which a clock that kept running would lose far more than
        // the 0.1 allowed below.
        play.Host.RunFor(1);
        play.Host.GainFocus();
        play.Host.Step();

        if (pauses)
        {
            Assert.True(play.Ui.PauseView!.GameObject.ActiveSelf);
            Assert.False(play.IsRunning);
            var standing = play.Timer.remain;
            Assert.True(remain - standing < 0.1f, "the clock stopped with the focus");
            play.Host.RunFor(1);
            // Exact equality over another second: the clock stands still, it does not merely slow
            // down.
            Assert.Equal(standing, play.Timer.remain); // the focus back does not play on: the player does
            play.Host.PressKey(Key.Enter);
            Assert.True(play.IsRunning);
        }
        else
        {
            // Covers both the time without focus and its return: neither may open, close or spend
            // anything.
            Assert.Equal(before, Snapshot(play));
        }

        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// The tap and the focus loss reach the game in the same step. The tap has to count first, as
    /// before it there is no run to pause.
    /// </summary>
    [Fact]
    public void The_focus_lost_with_the_first_tap_pauses_the_run_that_tap_started()
    {
        using var play = new FellingPlay();
        play.Host.PointerDown(270f, 960f);
        play.Host.LoseFocus();
        play.Host.Step();
        play.Host.PointerUp(270f, 960f);
        play.Host.Step();

        Assert.True(play.Ui.PauseView!.GameObject.ActiveSelf);
        Assert.False(play.IsRunning);
        // The tree has 10 pieces, so the first tap both started the run and cut one.
        Assert.Equal(9, play.Pieces.GetRemain());
        play.Host.PressKey(Key.Space);
        Assert.True(play.IsRunning);
        // Playing on from the pause must not announce a second start of the same run.
        Assert.Equal(1, play.StartSignals());
    }

    /// <summary>
    /// Goes home by the real way out of a win, so the felling's key handling has been active before
    /// and would show if it stayed on.
    /// </summary>
    [Fact]
    public void On_the_location_the_felling_keys_and_a_focus_loss_do_nothing_and_quit_nothing()
    {
        using var play = Open(Screen.Win);
        play.Host.PressKey(Key.Enter);
        play.WaitFor(() => EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsActive);
        play.Host.RunFor(2.5); // the curtain rises
        var meta = EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!;

        // Escape comes first on purpose of the check below: the keys after it arrive with the
        // settings window already open.
        foreach (var key in new[] { Key.Escape, Key.Enter, Key.Space, FellingKeys.SecondChance, FellingKeys.DoubleLogs, FellingKeys.Home, FellingKeys.Restart })
        {
            play.Host.PressKey(key);
        }

        play.Host.LoseFocus();
        play.Host.Step();
        play.Host.GainFocus();
        play.Host.Step();

        Assert.True(meta.IsActive);
        // Neither Escape nor the loss of focus may end the program from here.
        Assert.False(play.Host.Host.ShouldQuit);

        // Escape there opens the settings window, which takes the keys after it.
        Assert.True(play.Ui.SettingsView!.IsOpen);
        Assert.False(play.Ui.PauseView!.GameObject.ActiveSelf);
        Assert.False(play.Ui.FellingUi!.GameObject.ActiveSelf);
        // The starting sum is untouched, so neither the second chance nor the doubling was bought
        // out of place.
        Assert.Equal(1000, play.Coins.GetPlayerRes());
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// After the first click the window is gone and the second one falls on the open felling. If it
    /// counted as a chop it would cost a piece, or on the offer kill him again under the same
    /// branch.
    /// </summary>
    [Theory]
    [InlineData(Screen.Offer, "UseChanceBtn")]
    [InlineData(Screen.Lose, "RestartBtn")]
    [InlineData(Screen.Pause, "PlayBtn")]
    [InlineData(Screen.Pause, "RestartBtn")]
    public void The_second_click_of_a_double_click_on_a_window_button_does_not_chop(Screen screen, string button)
    {
        using var play = Open(screen);
        // On the offer, the click lands on the side of the branch that killed him.
        var side = screen == Screen.Offer ? play.Lumberjack.CurrentFellingSide : FellingSide.Left;
        var events = EventSystem.Current;
        var centre = events.CanvasToPointer(events.FindElement(button)!.CanvasCenter);
        // Moves 150 off the centre: still on the button, but clearly on the half of the screen
        // that chops this side.
        var x = centre.X + (side == FellingSide.Left ? -150f : 150f);

        play.Host.Tap(x, centre.Y);
        // Read after the first click, because the restart buttons refill the tree.
        var remain = play.Pieces.GetRemain();
        // A gap of four steps makes this two separate clicks in quick succession.
        play.Host.Step(4);
        play.Host.Tap(x, centre.Y);
        play.Host.Step();

        Assert.Equal(remain, play.Pieces.GetRemain());
        Assert.False(play.Lumberjack.IsDead);
        Assert.False(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);

        // A moment later the halves chop again.
        play.Host.RunFor(TapController.RestSeconds);
        // Asks for the safe side, since a branch would kill him and hide whether the tap was
        // taken.
        play.Tap(play.SafeSide());
        Assert.Equal(remain - 1, play.Pieces.GetRemain());
        Assert.True(play.IsRunning);
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// Checks only that leaving has begun: the lose window is shut and the curtain is down. It does
    /// not wait for the location.
    /// </summary>
    private static void AssertGoingHome(FellingPlay play)
    {
        Assert.False(play.Ui.FellingLoseWindow!.GameObject.ActiveSelf);
        Assert.True(play.Ui.InnerLoadingScreen!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Builds a new game and plays it to the given screen. The caller owns the result and must
    /// dispose it, which the tests do with a using declaration.
    /// </summary>
    internal static FellingPlay Open(Screen screen)
    {
        // A second chance costs 5 coins, so with 4 the hit leads straight to the lose window, and
        // with 1000 to the offer.
        var play = new FellingPlay(coins: screen == Screen.Lose ? 4 : 1000);
        try
        {
            switch (screen)
            {
                case Screen.Run:
                    play.Tap(FellingSide.Left);
                    break;
                case Screen.Pause:
                    play.Tap(FellingSide.Left);
                    play.Click("PauseButton");
                    break;
                case Screen.PauseUnderCurtain:
                    play.Tap(FellingSide.Left);
                    play.Click("PauseButton");
                    // Lowers the curtain directly, as no button does so while the pause window
                    // stays up.
                    play.Ui.InnerLoadingScreen!.Show();
                    play.Host.Step();
                    break;
                case Screen.Win or Screen.WinJustOpened:
                    play.ChopDownTo(0);
                    play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
                    // The window ignores input for its first second: 1.1 s is just past that, 0.2
                    // s well inside it.
                    play.Host.RunFor(screen == Screen.Win ? 1.1 : 0.2);
                    break;
                case Screen.Lose or Screen.Offer:
                    play.Tap(FellingSide.Left);
                    play.ChopIntoBranch();
                    // Leaves time after the hit for the offer or the lose window to come up.
                    play.Host.RunFor(1.05);
                    break;
                // Waiting needs no input: a new game already stands at the start prompt.
                default:
                    break;
            }
        }
        catch
        {
            // If a step fails, the caller never receives the game and could not dispose it, so it
            // is released here before the exception goes on.
            play.Dispose();
            throw;
        }

        return play;
    }

    // What a player sees of the felling: which windows are up, whether it runs, the coins and the tree.
    internal static (bool Win, bool Lose, bool Pause, bool Offer, bool Screen, bool Prompt, bool Running, int Coins, int Remain, int Logs) Snapshot(FellingPlay play) =>
        (Shown(play.Ui.FellingWinWindow!.GameObject),
         Shown(play.Ui.FellingLoseWindow!.GameObject),
         Shown(play.Ui.PauseView!.GameObject),
         Shown(play.Ui.SecondChanceView!.GameObject),
         Shown(play.Ui.FellingUi!.GameObject),
         play.StartPromptShown,
         play.IsRunning,
         play.Coins.GetPlayerRes(),
         play.Pieces.GetRemain(),
         play.Ui.FellingWinWindow.ShownLogs);

    private static bool Shown(GameObject window) => window.ActiveSelf;

    /// <summary>
    /// Plays from the first chop to the way home on new keys only, to show that the chops, the
    /// pause and the window buttons all follow the bindings.
    /// </summary>
    [Fact]
    public void A_whole_felling_plays_on_rebound_keys_and_the_old_keys_rest()
    {
        using var play = new FellingPlay();
        var controls = GameControls.Current;
        foreach (var (action, key) in new[] { (controls.ChopLeft, Key.J), (controls.ChopRight, Key.L), (controls.Pause, Key.P), (controls.Confirm, Key.Y) })
        {
            // Only a refusal counts as failure here; any other outcome has bound the key.
            Assert.NotEqual(RebindOutcome.Refused, controls.Bindings.Rebind(action, key).Outcome);
        }

        play.Host.Step();
        var remain = play.Pieces.GetRemain();
        // Left and D are default keys, one for each side. Both must be dead now, so no piece falls
        // and no run starts.
        play.Host.PressKey(Key.Left);
        play.Host.PressKey(Key.D);
        Assert.Equal(remain, play.Pieces.GetRemain());

        // The new key is chosen by the side without a branch; this first chop also starts the run.
        play.Host.PressKey(play.SafeSide() == FellingSide.Left ? Key.J : Key.L);
        Assert.Equal(remain - 1, play.Pieces.GetRemain());

        // P pauses and plays on; Escape is no longer the pause.
        play.Host.Step(20);
        // Pressed while the run is under way, when the old binding would have opened the pause
        // window.
        play.Host.PressKey(Key.Escape);
        Assert.False(play.Ui.PauseView!.GameObject.ActiveSelf);
        play.Host.PressKey(Key.P);
        Assert.True(play.Ui.PauseView.GameObject.ActiveSelf);
        // The cap under the button shows the new key as well, so the label and the binding agree.
        Assert.Equal("P", PauseCap(play));
        play.Host.PressKey(Key.P);
        Assert.True(play.IsRunning);
        Assert.False(play.Ui.PauseView.GameObject.ActiveSelf);

        // The guard ends the loop after 200 tries, so a chop key that does nothing fails the test
        // instead of hanging it.
        for (var guard = 0; play.Pieces.GetRemain() > 0 && guard < 200; guard++)
        {
            play.Host.Step(20);
            play.Host.PressKey(play.SafeSide() == FellingSide.Left ? Key.J : Key.L);
        }

        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        // Waits out the window's first second, in which the confirm key would be ignored.
        play.Host.RunFor(1.1);
        play.Host.PressKey(Key.Y);
        Assert.False(play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        play.WaitFor(() => !play.Core.IsInitialized() && EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.IsInitialized());
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void The_start_prompt_names_the_chop_keys_as_bound()
    {
        using var play = new FellingPlay();
        var controls = GameControls.Current;
        // By default each side has two keys, an arrow and a letter, and its cap names both.
        Assert.Equal(["\u2190  A", "\u2192  D"], PromptKeys(play));

        controls.Bindings.Rebind(controls.ChopLeft, Key.J);
        controls.Bindings.Rebind(controls.ChopRight, Key.L);
        // The labels are read after a step, which gives the prompt a frame to take up the new
        // bindings.
        play.Host.Step();
        // A rebound side names one key only: J takes the place of both the arrow and A.
        Assert.Equal(["J", "L"], PromptKeys(play));
    }

    // The words of the start prompt's two caps, left then right.
    private static string[] PromptKeys(FellingPlay play)
    {
        var words = new List<DeviceText>();
        play.Ui.FellingUi!.GameObject.GetComponentsInChildren(words, includeInactive: true);
        var keys = new List<string>();
        foreach (var word in words)
        {
            // Only texts tied to an action are key caps; the other words of the screen are passed
            // over.
            if (word.Action is not null)
            {
                keys.Add(word.Text!.Value);
            }
        }

        return [.. keys];
    }

    // The key cap under the felling's pause button.
    private static string PauseCap(FellingPlay play)
    {
        // Inactive caps are included, and Assert.Single fails if the button has no cap or more
        // than one.
        var caps = new List<KeyCap>();
        play.Ui.FellingUi!.PauseBtn!.GameObject.GetComponentsInChildren(caps, includeInactive: true);
        return Assert.Single(caps).Label!.Value;
    }
}
