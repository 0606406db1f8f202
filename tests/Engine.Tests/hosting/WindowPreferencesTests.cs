/*
 * Checks how the window and accessibility choices are written to a file in a folder and read back.
 * Most tests put a file in place by hand, load it, and then compare both the values and the error
 * lines. LogLines gathers those lines, so it is created before the call whose complaints are to be
 * counted. The rule throughout is that a missing file or field quietly takes its default, while
 * unreadable content or an unusable value falls back and is reported in one line.
 */
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.Hosting;

public sealed class WindowPreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case and disposes it afterwards, so no case sees a
    /// file left by another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Size_and_mode_survive_a_save_and_a_load_without_touching_anything_else()
    {
        new WindowPreferences { Width = 720, Height = 1280, Fullscreen = true }.Save(_folder.Path);

        var loaded = WindowPreferences.Load(_folder.Path);

        Assert.Equal((720, 1280, true), (loaded.Width, loaded.Height, loaded.Fullscreen));
        // The folder holds nothing but the preferences file, so a save that left a working file
        // beside it would fail here.
        Assert.Equal([WindowPreferences.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void No_file_means_the_portrait_default_without_complaint()
    {
        using var log = new LogLines();

        var loaded = WindowPreferences.Load(_folder.Path);

        Assert.Equal((540, 960, false), (loaded.Width, loaded.Height, loaded.Fullscreen));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("{ \"Width\": 720, ", 540, 960, false)]
    [InlineData("not json at all", 540, 960, false)]
    [InlineData("[1, 2]", 540, 960, false)]
    [InlineData("{ \"Width\": \"wide\" }", 540, 960, false)]
    [InlineData("null", 540, 960, false)]
    [InlineData("", 540, 960, false)]
    [InlineData("{ \"Width\": 10, \"Height\": 960, \"Fullscreen\": true }", 540, 960, true)]
    [InlineData("{ \"Width\": 720, \"Height\": 100000 }", 540, 960, false)]
    public void A_broken_file_falls_back_with_one_error_line(string content, int width, int height, bool fullscreen)
    {
        // Being valid JSON is not enough: an array or a bare null holds no preferences and falls
        // back just as cut-off text does.
        File.WriteAllText(WindowPreferences.PathIn(_folder.Path), content);
        using var log = new LogLines();

        var loaded = WindowPreferences.Load(_folder.Path);

        // Width and height stand or fall together: 720 with a height of 100000 gives 540 x 960,
        // not 720 x 960. A bad size does not spoil the rest, so Fullscreen is still taken from the
        // file that asks for a width of 10.
        Assert.Equal((width, height, fullscreen), (loaded.Width, loaded.Height, loaded.Fullscreen));
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("[WindowPreferences::Load] ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_accessibility_choices_survive_a_save_and_a_file_without_them_means_all_off_at_full_volume()
    {
        // The file has an effects volume but none of the other choices, so 0.4 has to come through
        // both the load and the save while the missing ones start from their defaults.
        File.WriteAllText(WindowPreferences.PathIn(_folder.Path), "{ \"Width\": 720, \"Height\": 1280, \"EffectsVolume\": 0.4 }");
        using var log = new LogLines();

        var old = WindowPreferences.Load(_folder.Path);
        Assert.Equal((1f, 1f, false, false), (old.InterfaceVolume, old.TimerPace, old.ReducedMotion, old.LargerText));

        old.InterfaceVolume = 0.6f;
        old.TimerPace = 0.5f;
        old.ReducedMotion = true;
        old.LargerText = true;
        old.Save(_folder.Path);
        var loaded = WindowPreferences.Load(_folder.Path);
        Assert.Equal((0.4f, 0.6f, 0.5f, true, true), (loaded.EffectsVolume, loaded.InterfaceVolume, loaded.TimerPace, loaded.ReducedMotion, loaded.LargerText));
        // The two are separate objects, so this has to hold by comparing values.
        Assert.True(loaded.SameChoicesAs(old));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("{ \"TimerPace\": 0.6 }", 0.5f, 1f, "asks for a timer pace of 0.6, using 0.5.")]
    [InlineData("{ \"TimerPace\": 3 }", 1f, 1f, "asks for a timer pace of 3, using 1.")]
    [InlineData("{ \"TimerPace\": \"NaN\" }", 1f, 1f, "asks for a timer pace of NaN, using 1.")]
    [InlineData("{ \"InterfaceVolume\": -1 }", 1f, 0f, "asks for an interface volume of -1, using 0.")]
    [InlineData("{ \"Width\": 10, \"Height\": 10, \"TimerPace\": 0.75, \"InterfaceVolume\": 0.2 }", 0.75f, 0.2f, "asks for a 10x10 window, using the default size.")]
    public void An_unusable_pace_or_interface_volume_takes_the_nearest_usable_one(string content, float pace, float volume, string said)
    {
        File.WriteAllText(WindowPreferences.PathIn(_folder.Path), content);
        using var log = new LogLines();

        var loaded = WindowPreferences.Load(_folder.Path);

        // A pace of 0.6 goes to 0.5, which is 0.1 away, and not to 0.75, which is 0.15 away. NaN
        // has no nearest value and takes the default of 1; written in quotes it is still read as a
        // number, unlike a width of "wide". In the last case the size alone is unusable, so pace
        // and volume are kept and the one line speaks of the window.
        Assert.Equal((pace, volume), (loaded.TimerPace, loaded.InterfaceVolume));
        Assert.EndsWith(said, Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Fields_left_out_keep_their_defaults()
    {
        File.WriteAllText(WindowPreferences.PathIn(_folder.Path), "{ \"Fullscreen\": true }");
        using var log = new LogLines();

        var loaded = WindowPreferences.Load(_folder.Path);

        Assert.Equal((540, 960, true), (loaded.Width, loaded.Height, loaded.Fullscreen));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("{ \"Width\": 720, \"Height\": 1280, \"Fullscreen\": true }", false)]
    [InlineData("{ \"Width\": 720, \"Height\": 1280, \"Multisampling\": true }", true)]
    [InlineData("{ \"Width\": 10, \"Height\": 1280, \"Multisampling\": true }", true)]
    public void Multisampling_is_off_unless_the_file_asks_for_it(string content, bool multisampling)
    {
        File.WriteAllText(WindowPreferences.PathIn(_folder.Path), content);

        var loaded = WindowPreferences.Load(_folder.Path);
        // In the third case the width of 10 is refused, yet the multisampling choice beside it is
        // kept.
        Assert.Equal(multisampling, loaded.Multisampling);

        // The second round shows that the choice is written as well as read.
        loaded.Save(_folder.Path);
        Assert.Equal(multisampling, WindowPreferences.Load(_folder.Path).Multisampling);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_said_once_and_nothing_is_left_behind_at_exit()
    {
        var path = WindowPreferences.PathIn(_folder.Path);
        // A folder now has the file's name, so the path can be neither read as preferences nor
        // replaced by a file.
        Directory.CreateDirectory(path);
        using var log = new LogLines();

        var loaded = WindowPreferences.Load(_folder.Path);
        Assert.Equal((540, 960, false), (loaded.Width, loaded.Height, loaded.Fullscreen));
        // The changed width gives the save something new to write. It still has to stay silent,
        // since the load has already reported this path and one error line is allowed in all.
        loaded.Width = 720;
        loaded.Save(_folder.Path);

        var error = Assert.Single(log.Errors);
        Assert.StartsWith($"[WindowPreferences::Load] {path} is a folder, not a file", error, StringComparison.Ordinal);
        // Nothing may appear beside the folder, and the next check makes sure that nothing was put
        // inside it either.
        Assert.Equal([path], Directory.GetFileSystemEntries(_folder.Path));
        Assert.Empty(Directory.GetFileSystemEntries(path));
    }

    [Fact]
    public void A_save_that_fails_leaves_no_temporary_file()
    {
        // The folder appears after the load, so the save itself is what fails.
        var loaded = WindowPreferences.Load(_folder.Path);
        Directory.CreateDirectory(WindowPreferences.PathIn(_folder.Path));
        // Started after the load, so the one line counted below comes from the save.
        using var log = new LogLines();

        loaded.Save(_folder.Path);

        Assert.StartsWith("[WindowPreferences::Save] ", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.Equal([WindowPreferences.PathIn(_folder.Path)], Directory.GetFileSystemEntries(_folder.Path));
    }
}
