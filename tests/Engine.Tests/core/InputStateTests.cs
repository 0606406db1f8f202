/*
 * Checks how fed input becomes the per-frame state that the static Input exposes. The tests build
 * an EngineFixture, feed events through its Game or the Game's Input, and call Step, which applies
 * what has been queued; the asserts then read Input. Pressed, released and focus-lost flags
 * describe only the frame just stepped, while the down, focus and stick states stay until a later
 * event changes them. Odd values are covered too: unknown keys and buttons, and stick readings
 * that are not finite.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Core;

public sealed class InputStateTests
{
    [Fact]
    public void Fed_pointer_events_apply_in_order_at_the_start_of_the_next_frame()
    {
        using var fixture = new EngineFixture();
        var seen = new List<PointerEventKind>();
        fixture.Game.Input.PointerChanged += e => seen.Add(e.Kind);
        var probe = EngineFixture.Spawn("Reader");
        var frameSaw = new List<(bool Down, bool Pressed, Vector2 At)>();
        // The hook runs inside Step, so it records what a component would see during the frame,
        // not what is left after it.
        probe.FrameHook = _ => frameSaw.Add((Input.IsPointerDown, Input.PointerPressedThisFrame, Input.PointerPosition));

        fixture.Game.PointerDown(10, 20);
        // Feeding alone changes nothing visible; the press waits in the queue until Step.
        Assert.False(Input.IsPointerDown);
        fixture.Game.Step();
        fixture.Game.PointerMove(30, 40);
        fixture.Game.Step();

        // In the second frame the pointer is still down but no longer newly pressed, and its
        // position has moved.
        Assert.Equal([(true, true, new Vector2(10, 20)), (true, false, new Vector2(30, 40))], frameSaw);
        Assert.Equal([PointerEventKind.Down, PointerEventKind.Move], seen);
    }

    [Fact]
    public void A_tap_within_one_frame_is_both_pressed_and_released_in_that_frame()
    {
        using var fixture = new EngineFixture();

        fixture.Game.PointerDown(5, 5);
        fixture.Game.PointerUp(5, 5);
        fixture.Game.KeyDown(Key.Space);
        fixture.Game.KeyUp(Key.Space);
        fixture.Game.Step();

        // Both edges must show although the key and pointer end the frame up. Comparing only the
        // states at the ends of two frames would miss the whole tap.
        Assert.True(Input.PointerPressedThisFrame);
        Assert.True(Input.PointerReleasedThisFrame);
        Assert.False(Input.IsPointerDown);
        Assert.True(Input.KeyPressedThisFrame(Key.Space));
        Assert.True(Input.KeyReleasedThisFrame(Key.Space));
        Assert.False(Input.IsKeyDown(Key.Space));

        fixture.Game.Step();
        // The next step, with nothing fed, clears the flags.
        Assert.False(Input.PointerPressedThisFrame);
        Assert.False(Input.KeyPressedThisFrame(Key.Space));
    }

    [Fact]
    public void A_held_key_is_pressed_once_and_a_repeated_down_is_not_a_new_press()
    {
        using var fixture = new EngineFixture();
        var changes = 0;
        fixture.Game.Input.KeyChanged += _ => changes++;

        fixture.Game.KeyDown(Key.A);
        fixture.Game.Step();
        // A second down without an up between is what a keyboard's auto-repeat looks like.
        fixture.Game.KeyDown(Key.A);
        fixture.Game.Step();

        Assert.True(Input.IsKeyDown(Key.A));
        Assert.False(Input.KeyPressedThisFrame(Key.A));
        // The repeated down raises no KeyChanged either, so listeners count one press.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void An_unknown_key_is_ignored_with_a_warning()
    {
        using var fixture = new EngineFixture();

        fixture.Game.KeyDown((Key)999);
        fixture.Game.KeyDown(Key.None);
        fixture.Game.Step();

        Assert.False(Input.IsKeyDown((Key)999));
        // Asking about a key outside the enum, even a negative one, answers false and does not
        // throw.
        Assert.False(Input.KeyPressedThisFrame((Key)(-1)));
        Assert.False(Input.IsKeyDown(Key.None));
        // One warning for two bad feeds: 999 is reported, while Key.None is dropped silently.
        Assert.Contains("999", Assert.Single(fixture.Log.Warnings));
    }

    [Fact]
    public void Focus_is_kept_until_the_host_says_it_went_and_the_loss_shows_for_one_frame()
    {
        using var fixture = new EngineFixture();
        // Focus is assumed from the start, before the host has fed anything.
        Assert.True(Input.HasFocus);

        // Losing it twice before the frame, or losing what is already lost, is one loss.
        fixture.Game.Input.FeedFocus(false);
        fixture.Game.Input.FeedFocus(false);
        fixture.Game.Step();
        Assert.Equal((false, true), (Input.HasFocus, Input.FocusLostThisFrame));
        fixture.Game.Input.FeedFocus(false);
        fixture.Game.Step();
        // Still unfocused, but the flag is down again: it marks the moment of loss, not the state.
        Assert.Equal((false, false), (Input.HasFocus, Input.FocusLostThisFrame));

        fixture.Game.Input.FeedFocus(true);
        fixture.Game.Step();
        Assert.Equal((true, false), (Input.HasFocus, Input.FocusLostThisFrame));

        // Gone and back between two frames still counts as a loss.
        fixture.Game.Input.FeedFocus(false);
        fixture.Game.Input.FeedFocus(true);
        fixture.Game.Step();
        // The window ends the frame focused, yet the flag is set, so the loss has to be remembered
        // from the event and not worked out from the final state.
        Assert.Equal((true, true), (Input.HasFocus, Input.FocusLostThisFrame));
    }

    [Fact]
    public void A_pad_button_is_pressed_once_while_held_and_released_when_the_pad_is_unplugged()
    {
        using var fixture = new EngineFixture();
        var input = fixture.Game.Input;
        Assert.False(Input.IsGamepadConnected);

        // Nothing feeds a connection here: input from a known button or the stick is enough for
        // the pad to count as connected after the step.
        input.FeedPadButton(PadButton.RightShoulder, true);
        input.FeedLeftStick(new Vector2(0.3f, -0.8f));
        fixture.Game.Step();
        Assert.True(Input.IsGamepadConnected);
        Assert.True(Input.PadButtonPressedThisFrame(PadButton.RightShoulder));
        Assert.Equal(new Vector2(0.3f, -0.8f), Input.LeftStick);

        input.FeedPadButton(PadButton.RightShoulder, true);
        fixture.Game.Step();
        Assert.True(Input.IsPadButtonDown(PadButton.RightShoulder));
        Assert.False(Input.PadButtonPressedThisFrame(PadButton.RightShoulder));

        // Pulled out mid-press: the button comes up that frame and the stick rests.
        input.FeedGamepadConnected(false);
        fixture.Game.Step();
        Assert.False(Input.IsGamepadConnected);
        Assert.False(Input.IsPadButtonDown(PadButton.RightShoulder));
        // No button-up was fed; unplugging has to produce the release itself, or the button would
        // stay held with no device to let it go.
        Assert.True(Input.PadButtonReleasedThisFrame(PadButton.RightShoulder));
        Assert.Equal(Vector2.Zero, Input.LeftStick);
    }

    [Theory]
    [InlineData(2f, -3f, 1f, -1f)]
    [InlineData(float.NaN, 0.5f, 0f, 0.5f)]
    [InlineData(0.25f, float.PositiveInfinity, 0.25f, 0f)]
    public void The_stick_is_kept_within_its_square_and_a_broken_reading_is_zero(float x, float y, float expectedX, float expectedY)
    {
        using var fixture = new EngineFixture();
        // The axes are treated separately: 2 and -3 are clamped to 1 and -1, while NaN beside 0.5
        // turns only its own axis to 0. Infinity also gives 0, not the limit of 1.
        fixture.Game.Input.FeedLeftStick(new Vector2(x, y));
        fixture.Game.Step();
        Assert.Equal(new Vector2(expectedX, expectedY), Input.LeftStick);
    }

    [Fact]
    public void The_last_device_follows_key_presses_pad_presses_and_a_leant_stick_but_not_the_pointer()
    {
        using var fixture = new EngineFixture();
        var input = fixture.Game.Input;
        var seen = new List<InputDevice>();
        // Steps once and notes the last device, so the expected list at the end has one entry per
        // call.
        void Frame()
        {
            fixture.Game.Step();
            seen.Add(Input.LastDevice);
        }

        input.FeedPadButton(PadButton.FaceSouth, true);
        Frame();
        input.FeedKey(Key.Space, true);
        Frame();

        // A resting stick drifts a little: that is not the pad being used; leant well over it is.
        input.FeedLeftStick(new Vector2(0.2f, 0.3f));
        // This lean has a length of about 0.36 and leaves the keyboard as last device; the 0.6 fed
        // next is enough to switch to the pad.
        Frame();
        input.FeedLeftStick(new Vector2(0f, 0.6f));
        Frame();
        fixture.Game.PointerDown(5, 5);
        Frame();

        // Letting go of a key or a button changes nothing; unplugging the pad gives the keys back.
        input.FeedKey(Key.Space, false);
        Frame();
        input.FeedGamepadConnected(false);
        Frame();

        // In order: pad button, space, drift, lean, pointer, key release, unplugging.
        Assert.Equal(
            [InputDevice.Gamepad, InputDevice.Keyboard, InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Gamepad, InputDevice.Gamepad, InputDevice.Keyboard],
            seen);
    }

    [Fact]
    public void An_unknown_pad_button_is_ignored_with_a_warning()
    {
        using var fixture = new EngineFixture();
        fixture.Game.Input.FeedPadButton((PadButton)99, true);
        fixture.Game.Step();
        Assert.False(Input.IsPadButtonDown((PadButton)99));
        // A known button would have marked the pad as connected; an unknown one must not.
        Assert.False(Input.IsGamepadConnected);
        Assert.Contains("99", Assert.Single(fixture.Log.Warnings));
    }
}
