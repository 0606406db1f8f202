/*
 * Runs the game through SettingsPlay and works the settings window by click, key, pad button and
 * stick. The outcome is read from the window itself, the audio and display state, the recorded
 * program starts, the saved file or the player's position. Input takes effect as the host steps,
 * so the tests press, step or run, and only then look. SettingsPlay returns once the location's
 * button is reachable, which is why a test can press Escape or Start straight after building it.
 */
using Korvex;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Testing;
using GameAudio = Orvane.Engine.Audio.Audio;
using Window = Orvane.Device.SettingsWindow.SettingsWindow;

namespace Orvane.Tests.Device.SettingsWindow;

public sealed class SettingsWindowTests : IDisposable
{
    /// <summary>
    /// The data folder for the games of one test. SettingsPlay asks for it to be kept when the game
    /// is disposed, so a second game can read what the first one saved; it is deleted only after
    /// the test method has ended and its games are gone.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_menu_button_opens_the_window_once_and_pressing_it_again_changes_nothing()
    {
        using var play = new SettingsPlay(_folder.Path);
        Assert.False(play.Window.IsOpen);

        play.Host.ClickOn("SettingsButton");
        Assert.True(play.Window.IsOpen);
        Assert.Equal(0, play.Window.Selected);

        // Under the window the button takes no tap; its listener pressed again leaves the window as it is.
        play.Host.PressKey(Key.Down);
        play.Button.Press();
        play.Host.Step();

        Assert.True(play.Window.IsOpen);
        // Down moved the choice from 0 to 1 to give the second press something to disturb: a
        // window opened afresh starts at row 0, as seen above.
        Assert.Equal(1, play.Window.Selected);
        Assert.Equal(1, play.ButtonListeners);
        Assert.Equal(SettingsPlay.Privacy, play.Window.PrivacyAddress!.Value);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void A_felling_and_back_leave_one_listener_on_the_button_and_the_window_closed()
    {
        using var play = new SettingsPlay(_folder.Path);
        Assert.Equal(1, play.ButtonListeners);
        play.Host.ClickOn("SettingsButton");

        // The first trip leaves with the window open, the second with it closed. A listener added
        // on each return without the old one being removed would make the count below 3 instead of
        // 1.
        play.ThroughFelling();
        Assert.False(play.Window.IsOpen);
        play.ThroughFelling();

        Assert.Equal(1, play.ButtonListeners);
        play.Host.ClickOn("SettingsButton");
        Assert.True(play.Window.IsOpen);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    [InlineData("keyboard")]
    public void The_window_closes_by_its_button_by_Escape_and_by_its_close_row(string how)
    {
        using var play = new SettingsPlay(_folder.Path);
        play.Host.PressKey(Key.Escape);
        Assert.True(play.Window.IsOpen);

        switch (how)
        {
            case "button":
                play.Host.ClickOn("CloseBtn");
                break;
            case "Escape":
                play.Host.PressKey(Key.Escape);
                break;
            default:
                // Up from the first row goes round to the last, the close button.
                play.Host.PressKey(Key.Up);
                play.Host.PressKey(Key.Enter);
                break;
        }

        Assert.False(play.Window.IsOpen);
        // Whichever way the window was closed, the same press must not end the game too.
        Assert.False(play.Host.Host.ShouldQuit);

        // The press that closed it did not open it again; the next one does.
        play.Host.Step(3);
        Assert.False(play.Window.IsOpen);
        play.Host.PressKey(Key.Escape);
        Assert.True(play.Window.IsOpen);
    }

    [Theory]
    [InlineData(SettingsPlay.Privacy, SettingsPlay.Privacy)]
    [InlineData("https://orvane.example/privacy?lang=en&v=2", "https://orvane.example/privacy?lang=en&v=2")]
    [InlineData("https://orvane.example/a b\"; rm -rf ~", "https://orvane.example/a%20b%22;%20rm%20-rf%20~")]
    public void The_privacy_button_hands_the_address_to_the_browser_as_one_argument(string address, string opened)
    {
        using var play = new SettingsPlay(_folder.Path, address);
        play.Host.ClickOn("SettingsButton");

        play.Host.ClickOn("PrivacyBtn");

        var (program, arguments) = Assert.Single(play.Starter.Starts);
        Assert.Equal("xdg-open", program);
        // The list has one element, so nothing in the address can become an argument of its own.
        // In the third case the spaces turn into %20 and the quote into %22, while the semicolon,
        // the dashes and the tilde stay as they are.
        Assert.Equal([opened], arguments);
        // Only the argument is escaped; the window shows the address as the settings file has it.
        Assert.Equal(address, play.Window.PrivacyAddress!.Value);
        Assert.Empty(play.Game.Errors);
    }

    [Theory]
    [InlineData("http://orvane.example/privacy")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("orvane.example/privacy")]
    [InlineData(null)]
    public void An_address_that_is_not_https_is_refused_with_one_error_line(string? address)
    {
        // A null address makes SettingsPlay delete the privacy file, while an empty or blank one
        // is written into it, so a missing setting and an unusable one are both covered.
        using var play = new SettingsPlay(_folder.Path, address);
        play.Host.ClickOn("SettingsButton");
        // Counted after opening and before the click, so that the one line expected below belongs
        // to the click, whatever was logged earlier.
        var before = play.Game.Errors.Count;

        play.Host.ClickOn("PrivacyBtn");

        Assert.Empty(play.Starter.Starts);
        Assert.Single(play.Game.Errors.Skip(before), l => l.StartsWith("[SettingsSystem::OpenPrivacy] ", StringComparison.Ordinal));
        // The refused address is not shown either: the window puts its own text in that place and
        // stays open.
        Assert.Equal(Window.NoAddressText, play.Window.PrivacyAddress!.Value);
        Assert.True(play.Window.IsOpen);
    }

    [Fact]
    public void The_keyboard_alone_sets_every_row_and_a_restart_remembers_them_in_window_json()
    {
        // The block ends the first game before window.json is read, so the check does not depend
        // on whether the file is written at each change or on the way out.
        using (var play = new SettingsPlay(_folder.Path))
        {
            var window = play.Window;
            play.Host.PressKey(Key.Escape);
            // The walk below gives the row numbers: 1 is sound, 2 volume, 3 fullscreen and 4
            // smooth edges. Tab steps forward as Down does, and both Space and Enter flip a
            // switch. A row added in between shifts every step after it.
            play.Host.PressKey(Key.Down);
            play.Host.PressKey(Key.Space);
            Assert.True(GameAudio.Muted);

            play.Host.PressKey(Key.Tab);
            play.Host.PressKey(Key.Left);
            play.Host.PressKey(Key.Left);
            play.Host.PressKey(Key.Left);
            Assert.Equal("70%", play.RowValue(window.VolumeRow).Value);

            play.Host.PressKey(Key.Down);
            play.Host.PressKey(Key.Enter);
            Assert.True(Display.Fullscreen);

            play.Host.PressKey(Key.Down);
            play.Host.PressKey(Key.Enter);
            Assert.True(Display.Multisampling);

            // Shift+Tab goes back a row.
            play.Host.KeyDown(Key.LeftShift);
            play.Host.PressKey(Key.Tab);
            play.Host.KeyUp(Key.LeftShift);
            // The choice stood on row 4 after the smooth edges, so one step back is 3.
            Assert.Equal(3, window.Selected);
            play.Host.PressKey(Key.Escape);
        }

        var saved = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(_folder.Path, "window.json")));
        // The volume is compared with no tolerance, so three steps to the left must land on the
        // very float 0.7f; a sum that drifts in its last digits would fail here though the row
        // still showed 70%.
        Assert.Equal((true, 0.7f, true, true), ((bool)saved["Muted"]!, (float)saved["EffectsVolume"]!, (bool)saved["Fullscreen"]!, (bool)saved["Multisampling"]!));

        using var again = new SettingsPlay(_folder.Path);
        again.Host.PressKey(Key.Escape);
        // The sound row reads off because it shows the sound, which is the opposite of the saved
        // Muted value of true.
        Assert.Equal(
            [Window.OffText, "70%", Window.OnText, Window.OnText],
            [again.RowValue(again.Window.SoundRow).Value, again.RowValue(again.Window.VolumeRow).Value, again.RowValue(again.Window.FullscreenRow).Value, again.RowValue(again.Window.SmoothEdgesRow).Value]);
    }

    [Fact]
    public void The_mouse_sets_the_rows_and_the_window_follows_the_M_and_F11_keys()
    {
        using var play = new SettingsPlay(_folder.Path);
        play.Host.ClickOn("SettingsButton");
        var window = play.Window;

        play.Host.ClickOn("SoundSwitch");
        Assert.True(GameAudio.Muted);
        play.Host.ClickOn("FullscreenSwitch");
        Assert.True(Display.Fullscreen);
        play.Host.ClickOn("SmoothEdgesSwitch");
        Assert.True(Display.Multisampling);

        // A tap three tenths along the slider.
        var track = EventSystem.Current.FindElement("VolumeSlider")!;
        // The centre lies at half the width, so going back 0.2 of the width gives 0.5 - 0.2 = 0.3
        // along the track. The canvas point then has to be turned into pointer coordinates, which
        // is what Tap takes.
        var point = EventSystem.Current.CanvasToPointer(track.CanvasCenter + new System.Numerics.Vector2(-0.2f * track.Rect.Width, 0f));
        play.Host.Tap(point.X, point.Y);
        // The value has been through the coordinate conversion, hence the small tolerance.
        Assert.Equal(0.3f, GameAudio.EffectsVolume, 1e-6f);
        Assert.Equal("30%", play.RowValue(window.VolumeRow).Value);

        // The two keys undo the clicks above while the window is open: Muted and Fullscreen both
        // go from true to false, and the rows must follow a change that did not come through them.
        play.Host.PressKey(Key.M);
        play.Host.PressKey(Key.F11);
        Assert.Equal((Window.OnText, Window.OffText), (play.RowValue(window.SoundRow).Value, play.RowValue(window.FullscreenRow).Value));
        Assert.Equal((false, false), (GameAudio.Muted, Display.Fullscreen));
    }

    [Fact]
    public void While_the_window_is_open_the_movement_keys_rest()
    {
        using var play = new SettingsPlay(_folder.Path);
        var player = play.Game.Meta<Orvane.Meta.MetaViewProvider>().OrvaneContainer!.Transform;
        play.Host.PressKey(Key.Escape);
        var start = player.Position;

        // Both keys stay down for the whole run, and the position must come out exactly equal, not
        // merely near.
        play.Host.KeyDown(Key.W);
        play.Host.KeyDown(Key.Up);
        play.Host.RunFor(1);
        Assert.Equal(start, player.Position);

        // Up is let go but W is held across the closing, so the walk afterwards shows that a key
        // already down counts again without a new press.
        play.Host.KeyUp(Key.Up);
        play.Host.PressKey(Key.Escape);
        play.Host.RunFor(1);
        play.Host.KeyUp(Key.W);
        Assert.True(System.Numerics.Vector3.Distance(start, player.Position) > 1f);
    }

    [Fact]
    public void Escape_that_puts_the_voyage_message_away_does_not_open_the_settings_as_well()
    {
        using var play = new SettingsPlay(_folder.Path);
        var location = (Orvane.Meta.Locations.LocationView)Orvane.Tests.Support.LocationWalk.OneData<Orvane.Meta.Locations.LocationData>().GetData().locationView!;
        location.VoyageComplete!.Show();
        play.Host.Step(2);

        // One press may do one thing only: it hides the message, and the settings wait for the
        // next press.
        play.Host.PressKey(Key.Escape);
        Assert.False(location.VoyageComplete.IsShown);
        Assert.False(play.Window.IsOpen);

        play.Host.PressKey(Key.Escape);
        Assert.True(play.Window.IsOpen);
    }

    [Fact]
    public void Escape_opens_nothing_while_the_curtain_is_down()
    {
        using var play = new SettingsPlay(_folder.Path);
        // The curtain is the inner loading screen; it is shown directly, with no real loading
        // behind it, and stepped twice before the key is pressed.
        play.Game.Ui.InnerLoadingScreen!.Show();
        play.Host.Step(2);

        play.Host.PressKey(Key.Escape);

        Assert.False(play.Window.IsOpen);
    }

    [Theory]
    [InlineData("ControlsBtn", "Controls", 5, "Escape")]
    [InlineData("ControlsBtn", "Controls", 5, "BackBtn")]
    [InlineData("AccessibilityBtn", "Accessibility", 6, "Escape")]
    [InlineData("AccessibilityBtn", "Accessibility", 6, "BackBtn")]
    public void A_page_opens_by_its_button_or_its_row_and_Escape_or_Back_go_back_one_page(string button, string title, int row, string back)
    {
        using var play = new SettingsPlay(_folder.Path);
        var window = play.Window;
        // The window opens on row 0, so pressing Down `row` times lands on that index: 5 leads to
        // Controls and 6 to Accessibility.
        play.Host.PressKey(Key.Escape);
        for (var i = 0; i < row; i++)
        {
            play.Host.PressKey(Key.Down);
        }

        play.Host.PressKey(Key.Enter);
        Assert.Equal(title, window.CurrentPage!.Title);
        Assert.Equal(title, window.Title!.Value);
        // The page starts its own choice at the first row and does not carry over the 5 or 6 of
        // the main page.
        Assert.Equal(0, window.Selected);
        // The main page is switched off while another is shown, not just covered by it.
        Assert.False(window.MainPage!.GameObject.ActiveSelf);

        // Back where it came from: the main page, still on the row that led there.
        GoBack(play, back);
        Assert.True(window.IsOpen);
        Assert.Same(window.MainPage, window.CurrentPage);
        Assert.Equal("Settings", window.Title.Value);

        // The same page by a click, and Escape twice shuts the window from it.
        play.Host.ClickOn(button);
        Assert.Equal(title, window.CurrentPage!.Title);
        play.Host.PressKey(Key.Escape);
        play.Host.PressKey(Key.Escape);
        Assert.False(window.IsOpen);

        // It opens again on its main page.
        play.Host.PressKey(Key.Escape);
        Assert.Same(window.MainPage, window.CurrentPage);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void The_pad_alone_opens_the_window_reaches_a_page_and_backs_out()
    {
        using var play = new SettingsPlay(_folder.Path);
        var window = play.Window;
        play.Host.PressPad(PadButton.Start);
        Assert.True(window.IsOpen);

        // The same count as with the keyboard: five steps down from row 0 reach the Controls row,
        // and the south button then does the work of Enter.
        for (var i = 0; i < 5; i++)
        {
            play.Host.PressPad(PadButton.DpadDown);
        }

        Assert.Equal(5, window.Selected);
        play.Host.PressPad(PadButton.FaceSouth);
        Assert.Equal("Controls", window.CurrentPage!.Title);

        // East goes back a page, then shuts the window; the press that shut it opens nothing again.
        play.Host.PressPad(PadButton.FaceEast);
        Assert.Same(window.MainPage, window.CurrentPage);
        play.Host.PressPad(PadButton.FaceEast);
        Assert.False(window.IsOpen);
        play.Host.Step(3);
        Assert.False(window.IsOpen);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void The_stick_chooses_a_row_once_a_lean_and_again_only_after_it_comes_back()
    {
        using var play = new SettingsPlay(_folder.Path);
        play.Host.PressPad(PadButton.Start);

        play.Host.MoveStick(0f, -0.9f);
        // The stick stays leant for ten steps, yet the choice moves by one row only.
        play.Host.Step(10);
        Assert.Equal(1, play.Window.Selected);

        // Under half way is no lean; leant again, it moves once more.
        play.Host.MoveStick(0f, -0.3f);
        play.Host.Step();
        play.Host.MoveStick(0f, -0.8f);
        play.Host.Step(3);
        Assert.Equal(2, play.Window.Selected);

        // From -0.8 straight to 0.9 the stick never rests in the middle, but leaning the other way
        // counts as a new lean, so the choice goes from 2 back to 1. Letting the stick return to
        // zero must not move it again.
        play.Host.MoveStick(0f, 0.9f);
        play.Host.Step(3);
        play.Host.MoveStick(0f, 0f);
        play.Host.Step();
        Assert.Equal(1, play.Window.Selected);
    }

    [Fact]
    public void With_no_window_open_the_d_pad_walks_and_under_the_window_it_rests()
    {
        using var play = new SettingsPlay(_folder.Path);
        var player = play.Game.Meta<Orvane.Meta.MetaViewProvider>().OrvaneContainer!.Transform;
        var start = player.Position;

        play.Host.PadDown(PadButton.DpadUp);
        play.Host.RunFor(1);
        play.Host.PadUp(PadButton.DpadUp);
        // A further run after the release lets him come to a stop, so that `standing` is not taken
        // in mid-stride.
        play.Host.RunFor(1);
        Assert.True(System.Numerics.Vector3.Distance(start, player.Position) > 1f);

        play.Host.PressPad(PadButton.Start);
        Assert.True(play.Window.IsOpen);
        var standing = player.Position;
        play.Host.PadDown(PadButton.DpadDown);
        play.Host.RunFor(1);
        play.Host.PadUp(PadButton.DpadDown);
        Assert.Equal(standing, player.Position);
        // The same held button that no longer walks him moves the choice, by one row for the whole
        // hold.
        Assert.Equal(1, play.Window.Selected);
    }

    /// <summary>
    /// Only "Escape" is a key here; any other word is taken as the name of the element to click.
    /// </summary>
    private static void GoBack(SettingsPlay play, string how)
    {
        if (how == "Escape")
        {
            play.Host.PressKey(Key.Escape);
        }
        else
        {
            play.Host.ClickOn(how);
        }
    }
}
