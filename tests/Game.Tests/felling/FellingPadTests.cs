using Orvane.Engine.Core;
using Orvane.Felling;
using Orvane.Felling.Finish.Lose;
using Orvane.Felling.Taps;
using Orvane.Game.Common.Ui;
using Orvane.Game.Controls;
using Orvane.Tests.Support;
using static Orvane.Tests.Felling.FellingKeysTests;

namespace Orvane.Tests.Felling;

/// <summary>
/// The felling from a gamepad: every button does what its key does, on the same screens and
/// only there, and the caps on screen name the buttons while the pad was used last.
/// </summary>
public sealed class FellingPadTests
{
    [Theory]
    [InlineData(Screen.Run, PadButton.LeftShoulder, Key.Left)]
    [InlineData(Screen.Run, PadButton.DpadLeft, Key.Left)]
    [InlineData(Screen.Run, PadButton.RightShoulder, Key.Right)]
    [InlineData(Screen.Run, PadButton.DpadRight, Key.Right)]
    [InlineData(Screen.Waiting, PadButton.RightShoulder, Key.Right)] // the first chop starts the run
    [InlineData(Screen.Pause, PadButton.LeftShoulder, Key.Left)] // under a window: no chop
    [InlineData(Screen.Run, PadButton.Start, Key.Escape)] // pauses
    [InlineData(Screen.Pause, PadButton.Start, Key.Escape)] // plays on
    [InlineData(Screen.Pause, PadButton.FaceSouth, Key.Enter)]
    [InlineData(Screen.Pause, PadButton.FaceEast, Key.Escape)]
    [InlineData(Screen.Pause, PadButton.Back, Key.R)] // restarts
    [InlineData(Screen.PauseUnderCurtain, PadButton.Start, Key.Escape)] // nothing
    [InlineData(Screen.Win, PadButton.FaceSouth, Key.Enter)] // collect
    [InlineData(Screen.WinJustOpened, PadButton.FaceSouth, Key.Enter)] // not yet awake: nothing
    [InlineData(Screen.Win, PadButton.FaceWest, Key.Digit2)] // doubles the logs
    [InlineData(Screen.Win, PadButton.FaceEast, Key.Escape)] // collect, turning the x2 down
    [InlineData(Screen.Lose, PadButton.FaceSouth, Key.Enter)] // try again
    [InlineData(Screen.Lose, PadButton.FaceEast, Key.Escape)] // home
    [InlineData(Screen.Offer, PadButton.FaceNorth, Key.K)] // keeps going
    [InlineData(Screen.Offer, PadButton.FaceEast, Key.Escape)] // "No, thanks" in its first half second: nothing
    [InlineData(Screen.Offer, PadButton.FaceEast, Key.Escape, LosingSystem.SkipLockSeconds + 0.1f)] // awake: on to the lose window
    [InlineData(Screen.Offer, PadButton.FaceSouth, Key.Enter)] // spends nothing by accident
    [InlineData(Screen.Run, PadButton.FaceNorth, Key.K)] // no offer: nothing
    [InlineData(Screen.Offer, PadButton.FaceWest, Key.Digit2)] // not the x2's window: nothing
    public void A_pad_button_does_what_its_key_does_where_it_does(Screen screen, PadButton button, Key key, float waitFirst = 0f)
    {
        // One game runs at a time: the key's outcome first, then the button's on a fresh one.
        var byKey = Play(screen, waitFirst, play => play.Host.PressKey(key));
        var byPad = Play(screen, waitFirst, play => play.Host.PressPad(button));

        Assert.Equal(byKey, byPad);
    }

    private static (bool, bool, bool, bool, bool, bool, bool, int, int, int) Play(Screen screen, float waitFirst, Action<FellingPlay> press)
    {
        using var play = Open(screen);
        play.Host.RunFor(waitFirst);
        press(play);
        play.Host.RunFor(0.6);
        Assert.Empty(play.Game.Errors);
        return Snapshot(play);
    }

    [Fact]
    public void A_held_chop_button_chops_once_and_the_halves_rest_after_playing_on_by_pad()
    {
        using var play = Open(Screen.Run);
        var remain = play.Pieces.GetRemain();

        play.Host.PadDown(PadButton.LeftShoulder);
        play.Host.Step(20);
        play.Host.PadUp(PadButton.LeftShoulder);
        play.Host.Step();
        Assert.Equal(remain - 1, play.Pieces.GetRemain());

        // Paused and played on by Start: a chop the same instant is held off, one after the rest lands.
        play.Host.PressPad(PadButtons.Pause);
        Assert.True(play.Ui.PauseView!.GameObject.ActiveSelf);
        play.Host.PressPad(PadButtons.Pause);
        Assert.True(play.IsRunning);
        var side = play.SafeSide();
        var chop = side == FellingSide.Left ? PadButton.DpadLeft : PadButton.DpadRight;
        play.Host.PressPad(chop);
        Assert.Equal(remain - 1, play.Pieces.GetRemain());
        play.Host.RunFor(TapController.RestSeconds);
        play.Host.PressPad(chop);
        Assert.Equal(remain - 2, play.Pieces.GetRemain());
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void The_caps_name_the_pads_buttons_after_a_pad_press_and_the_keys_again_after_a_key_press()
    {
        using var play = Open(Screen.Pause);
        var caps = new List<KeyCap>();
        var words = new List<DeviceText>();
        play.Ui.PauseView!.GameObject.GetComponentsInChildren(caps);
        play.Ui.PauseView.GameObject.GetComponentsInChildren(words);
        string Read() => string.Join(" | ", caps.Select(c => c.Label!.Value).Concat(words.Select(w => w.Text!.Value)));
        Assert.Equal("Enter | R | Space or Esc also plays on", Read());

        // Any pad button will do, even one the window does not answer to.
        play.Host.PressPad(PadButton.DpadUp);
        Assert.Equal("A | Back | Start or B also plays on", Read());
        Assert.True(play.Ui.PauseView.GameObject.ActiveSelf);

        play.Host.PressKey(Key.Tab);
        Assert.Equal("Enter | R | Space or Esc also plays on", Read());

        // Plugged out, the pad leaves the keys on the caps.
        play.Host.PressPad(PadButton.DpadUp);
        play.Host.PlugPad(false);
        play.Host.Step();
        Assert.Equal("Enter | R | Space or Esc also plays on", Read());
    }
}
