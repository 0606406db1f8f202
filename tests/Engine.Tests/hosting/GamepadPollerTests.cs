/*
 * Checks how GamepadPoller picks one pad out of several, feeds its buttons and left stick to the
 * game's input, and lets go of them when the pad or the window's focus goes. The tests arrange
 * pads in FakePads, poll, step the game and then read the static Input, so a poll has to come
 * before the step whose frame should see it.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Hosting;

/// <summary>The window's pad reading: the first pad plugged in, fed as it changes, let go when it goes or the focus does.</summary>
public sealed class GamepadPollerTests
{
    [Fact]
    public void The_first_pad_plugged_in_is_read_and_pulling_it_out_hands_over_to_the_next_with_nothing_held()
    {
        using var fixture = new EngineFixture();
        var pads = new FakePads();
        var poller = new GamepadPoller(pads);
        void Frame(bool focused = true)
        {
            poller.Poll(fixture.Game.Input, focused);
            fixture.Game.Step();
        }

        // No pad: nothing is fed.
        Frame();
        Assert.False(Input.IsGamepadConnected);

        // Pad 2 comes while the game runs; then pad 1, which comes first and takes over.
        pads.Plug(2, "second");
        pads.Press(2, PadButton.FaceSouth);
        pads.Sticks[2] = new Vector2(0f, 1f);
        Frame();
        Assert.True(Input.IsGamepadConnected);
        Assert.True(Input.PadButtonPressedThisFrame(PadButton.FaceSouth));
        Assert.Equal(new Vector2(0f, 1f), Input.LeftStick);

        // Held: no second press.
        Frame();
        Assert.True(Input.IsPadButtonDown(PadButton.FaceSouth));
        Assert.False(Input.PadButtonPressedThisFrame(PadButton.FaceSouth));

        // Pad 2 pulled out with its button and stick held: let go, and pad 1, plugged in since, is read.
        pads.Plug(1, "first");
        pads.Press(1, PadButton.Start);
        // Pad 1 arrives and pad 2 goes between the same two polls. Only the flag is cleared: the
        // fake still holds FaceSouth down and the stick at (0, 1) for pad 2, so a poller that went
        // on reading it would fail the asserts below.
        pads.Available[2] = false;
        Frame();
        Assert.True(Input.IsGamepadConnected);
        Assert.False(Input.IsPadButtonDown(PadButton.FaceSouth));
        Assert.True(Input.PadButtonPressedThisFrame(PadButton.Start));
        Assert.Equal(Vector2.Zero, Input.LeftStick);

        pads.Available[1] = false;
        Frame();
        Assert.False(Input.IsGamepadConnected);
        Assert.False(Input.IsPadButtonDown(PadButton.Start));
        // The loss of pad 2 is logged before the arrival of pad 1, though one poll finds both.
        Assert.Equal(["Gamepad 2 plugged in: second", "Gamepad 2 unplugged", "Gamepad 1 plugged in: first", "Gamepad 1 unplugged"], fixture.Log.Infos.Where(l => l.StartsWith("Gamepad", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_the_focus_the_pad_reads_as_let_go_and_a_button_still_held_when_it_returns_presses_again()
    {
        using var fixture = new EngineFixture();
        var pads = new FakePads();
        var poller = new GamepadPoller(pads);
        pads.Plug(0, "pad");
        pads.Press(0, PadButton.Start);
        pads.Sticks[0] = new Vector2(1f, 0f);
        poller.Poll(fixture.Game.Input, focused: true);
        fixture.Game.Step();

        // Nothing changes on the pad here, only the focus flag, so the pad still counts as
        // connected while its button and stick read as released.
        poller.Poll(fixture.Game.Input, focused: false);
        fixture.Game.Step();
        Assert.True(Input.IsGamepadConnected);
        Assert.False(Input.IsPadButtonDown(PadButton.Start));
        Assert.Equal(Vector2.Zero, Input.LeftStick);

        poller.Poll(fixture.Game.Input, focused: true);
        fixture.Game.Step();
        // A button held straight through gives no second press, so this one depends on the
        // unfocused poll having released it.
        Assert.True(Input.PadButtonPressedThisFrame(PadButton.Start));
        Assert.Equal(new Vector2(1f, 0f), Input.LeftStick);
    }

    private sealed class FakePads : IGamepadDevice
    {
        public bool[] Available { get; } = new bool[4];

        public Vector2[] Sticks { get; } = new Vector2[4];

        /// <summary>
        /// Nothing removes a pair, so a pressed button stays down for the rest of the test, even
        /// once its pad is marked unavailable.
        /// </summary>
        private readonly HashSet<(int, PadButton)> _down = [];
        private readonly string[] _names = new string[4];

        public int Slots => 4;

        /// <summary>
        /// The pad number indexes the arrays directly, so it must be 0 to 3; anything else throws.
        /// </summary>
        public void Plug(int pad, string name)
        {
            Available[pad] = true;
            _names[pad] = name;
        }

        public void Press(int pad, PadButton button) => _down.Add((pad, button));

        public bool IsAvailable(int pad) => Available[pad];

        public bool IsDown(int pad, PadButton button) => _down.Contains((pad, button));

        public Vector2 LeftStick(int pad) => Sticks[pad];

        public string Name(int pad) => _names[pad];
    }
}
