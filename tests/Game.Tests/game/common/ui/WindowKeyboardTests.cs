/*
 * Drives a window's keyboard and pad handling through simulated input and records which button was
 * clicked. The constructor starts a host, builds a stretched window with a main and a close
 * button, attaches WindowKeyboard and runs one frame. Tests then put the window in a blocked state
 * through Put, press and release an input, and compare the recorded presses. Other tests look at
 * the input state right after a press, to see that the press was used up. The host is disposed
 * after each test.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;
using Orvane.Testing;

namespace Orvane.Tests.Game.Common.Ui;

/// <summary>One window's keys on a bare canvas: Enter or Space for its main button, Escape for its close button.</summary>
public sealed class WindowKeyboardTests : IDisposable
{
    private readonly TestHost _host = EmptyGame.Start();
    private readonly RectTransform _window;
    private readonly Button _main;
    private readonly Button _close;
    /// <summary>
    /// Holds one entry per click, in order, so a repeated or unwanted press shows up as an extra
    /// entry.
    /// </summary>
    private readonly List<string> _presses = [];

    public WindowKeyboardTests()
    {
        var canvas = Canvas.Create("Main");
        _window = Full(canvas.RectTransform, "Window");
        // The buttons sit 400 units apart and are 120 high, so they can't overlap and neither one
        // covers the other.
        _main = ButtonAt(_window, "Main", new Vector2(0f, 200f));
        _close = ButtonAt(_window, "Close", new Vector2(0f, -200f));
        _main.Clicked += () => _presses.Add("main");
        _close.Clicked += () => _presses.Add("close");
        var keys = _window.GameObject.AddComponent<WindowKeyboard>();
        keys.MainButton = _main;
        keys.CloseButton = _close;
        _host.Step();
    }

    /// <summary>
    /// Ways a touch could be kept from a button. NotInteractable switches off the main button
    /// alone, while LockedGroup locks the whole window through a CanvasGroup, which is why it is
    /// tried with Escape on the close button.
    /// </summary>
    public enum Block
    {
        None,
        Hidden,
        Covered,
        NotInteractable,
        LockedGroup,
    }

    [Theory]
    [InlineData(Key.Enter, Block.None, "main")]
    [InlineData(Key.Space, Block.None, "main")]
    [InlineData(Key.Escape, Block.None, "close")]
    [InlineData(Key.Enter, Block.Hidden, null)]
    [InlineData(Key.Escape, Block.Hidden, null)]
    [InlineData(Key.Enter, Block.Covered, null)]
    [InlineData(Key.Escape, Block.Covered, null)]
    [InlineData(Key.Enter, Block.NotInteractable, null)]
    [InlineData(Key.Escape, Block.LockedGroup, null)]
    [InlineData(Key.A, Block.None, null)]
    public void A_key_presses_its_button_only_where_a_finger_could(Key key, Block block, string? pressed)
    {
        Put(block);
        _host.KeyDown(key);
        // The key stays down for five frames and still has to give a single press, so holding it
        // must not repeat the click.
        _host.Step(5);
        _host.KeyUp(key);
        _host.Step();

        // A null expectation means no click at all, not merely a click on the other button.
        Assert.Equal(pressed is null ? [] : [pressed], _presses);
    }

    [Theory]
    [InlineData(PadButton.FaceSouth, Block.None, "main")]
    [InlineData(PadButton.FaceEast, Block.None, "close")]
    [InlineData(PadButton.FaceSouth, Block.Covered, null)]
    [InlineData(PadButton.FaceEast, Block.Hidden, null)]
    [InlineData(PadButton.FaceSouth, Block.NotInteractable, null)]
    [InlineData(PadButton.Start, Block.None, null)]
    public void A_pad_button_presses_its_button_only_where_a_finger_could(PadButton button, Block block, string? pressed)
    {
        Put(block);
        _host.PadDown(button);
        _host.Step(5);
        _host.PadUp(button);
        _host.Step();

        Assert.Equal(pressed is null ? [] : [pressed], _presses);
    }

    [Fact]
    public void The_east_button_that_closed_the_window_is_taken_so_nothing_beneath_opens_on_it()
    {
        _host.PadDown(PadButton.FaceEast);
        _host.Step();

        Assert.Equal(["close"], _presses);
        // The press is consumed within the frame that used it, yet the button still reads as held
        // down. Code that asks for a new press sees nothing, while code that asks about holding is
        // unaffected.
        Assert.False(Input.PadButtonPressedThisFrame(PadButton.FaceEast));
        Assert.True(Input.IsPadButtonDown(PadButton.FaceEast));
    }

    private void Put(Block block)
    {
        switch (block)
        {
            case Block.Hidden:
                _window.GameObject.SetActive(false);
                break;
            case Block.Covered:
                // Another window over this one takes the touches.
                var cover = Full(RectTransform.Of(_window.Parent!.GameObject), "Cover");
                // The cover is a later sibling stretched over the same parent, so it lies across
                // both buttons. It is half transparent: blocking doesn't depend on hiding what is
                // below.
                cover.GameObject.AddComponent<Image>().Color = Rgba.FromHex("#00000080");
                break;
            case Block.NotInteractable:
                _main.Interactable = false;
                break;
            case Block.LockedGroup:
                _window.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            default:
                break;
        }

        // Runs a frame so that the changed state is in effect before the test sends its input.
        _host.Step();
    }

    [Fact]
    public void Keys_of_one_moment_press_one_button()
    {
        // Both keys go down before the step, so they arrive in the same frame. One click must come
        // of it, and it is the close button's.
        _host.KeyDown(Key.Escape);
        _host.KeyDown(Key.Enter);
        _host.Step();

        Assert.Equal(["close"], _presses);
    }

    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.Enter, false)]
    public void The_key_that_pressed_a_button_is_taken_so_nothing_beneath_or_newly_opened_presses_on_it(Key key, bool stillPressed)
    {
        _host.KeyDown(key);
        _host.Step();

        Assert.Single(_presses);
        // Both rows expect false: after the click the key no longer counts as newly pressed,
        // although the next check shows it is still down.
        Assert.Equal(stillPressed, Input.KeyPressedThisFrame(key));
        Assert.True(Input.IsKeyDown(key));
    }

    public void Dispose() => _host.Dispose();

    private static RectTransform Full(RectTransform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Makes a 300 by 120 button placed relative to the middle of its parent, with an Image on the
    /// same object as its visible area.
    /// </summary>
    private static Button ButtonAt(RectTransform parent, string name, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(300f, 120f));
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }
}
