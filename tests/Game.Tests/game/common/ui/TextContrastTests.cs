using Korvex;
using Orvane.Content;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Felling.SecondChance;
using Orvane.Game.Common;
using Orvane.Game.Modules;
using Orvane.Meta;
using Orvane.Meta.Buildings;
using Orvane.Meta.Locations;

namespace Orvane.Tests.Game.Common.Ui;

/// <summary>
/// Every label of the location's screen and of each window, read back from a real window's
/// pixels: its own colour against what is drawn behind it reaches 4.5:1, or 3:1 for bold text of
/// 24 canvas px or more. Each screen is read again with the player's larger text: every label
/// still stands out, and one that fitted its box still does.
/// </summary>
public sealed class TextContrastTests
{
    private static readonly string[] _windows = ["PauseView", "FellingWinWindow", "FellingLoseWindow", "SecondChanceView", "SettingsView", "SettingsControls"];

    // One window for every screen: the window library is opened once a process, as the game does.
    [WindowFact]
    public void Every_label_of_the_screens_and_windows_stands_out_from_what_is_behind_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvane-contrast-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new WindowHost(folder, seed: 1, windowSize: (540, 960)) { FixedFrameDelta = 1.0 / 60.0 };
            host.Start(new OrvaneStartup());
            RunUntil(host, () => EcsWorldContainer.IsStarted && EcsWorldContainer.World.IsModuleActive<MetaModule>(), "the location");
            var ui = UiProvider.Instance!;
            var faults = new List<string>();

            Check(host, folder, "MetaUi", ui.MetaUi!.GameObject, faults);

            // The labels over the location: heaps' counts and the houses' bubbles, one saying why.
            var location = Orvane.Tests.Support.LocationWalk.OneData<LocationData>().GetData().locationView!;
            var house = location.GetBuildings()[0];
            var provider = (MetaViewProvider)EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.GetDependencies()[typeof(MetaViewProvider)];
            provider.OrvaneContainer!.Transform.Position = house.Transform.Position - new System.Numerics.Vector3(0f, 0f, 6f);
            for (var i = 0; i < 120; i++)
            {
                host.RunFrame();
            }

            house.Progress!.ShowReason(BuildingDeliverySystem.NoLogsReason);
            Check(host, folder, "Location", location.GameObject, faults);
            foreach (var screen in _windows)
            {
                var window = Open(ui, screen);
                Check(host, folder, screen, window.GameObject, faults);
                window.Hide();
            }

            // The settings window's Accessibility page, where larger text is chosen.
            var settings = (Orvane.Device.SettingsWindow.SettingsWindow)Open(ui, "SettingsView");
            foreach (var page in settings.Pages)
            {
                if (page.GetComponent<Orvane.Device.SettingsWindow.AccessibilityPage>() is not null)
                {
                    settings.OpenPage(page);
                }
            }

            Check(host, folder, "AccessibilityPage", settings.GameObject, faults);
            settings.Hide();

            // The curtain between the layers, with its logo and a tip.
            var curtain = ui.InnerLoadingScreen!;
            curtain.Show();
            Check(host, folder, "InnerLoadingScreen", curtain.GameObject, faults);
            Assert.False(string.IsNullOrEmpty(curtain.TipLabel!.Value));
            curtain.Hide();

            // Last, a felling under way: its timer, its bars and its keys.
            new GameObject("DevFellingStart").AddComponent<DevFellingStart>().Size = 10;
            RunUntil(host, () => EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()?.IsActive == true, "a felling");
            Check(host, folder, "FellingUi", ui.FellingUi!.GameObject, faults);

            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void RunUntil(WindowHost host, Func<bool> up, string what)
    {
        for (var i = 0; !up() || i < 120; i++)
        {
            Assert.True(i < 1800, what + " did not come up");
            host.RunFrame();
        }
    }

    /// <summary>Draws <paramref name="screen"/> at the usual text size and at the larger, and measures each of its labels from the pictures.</summary>
    private static void Check(WindowHost host, string folder, string screen, GameObject root, List<string> faults)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        var usual = CheckAt(host, folder, screen, texts, faults);
        var fitted = texts.FindAll(text => text.GameObject.ActiveInHierarchy && FitsItsBox(text));
        var usualInk = fitted.ConvertAll(text => (Box: PixelBox(usual, text), Ink: InkAround(usual, text, texts)));

        Accessibility.LargerText = true;
        try
        {
            var larger = screen + " at 125 %";
            var pixels = CheckAt(host, folder, larger, texts, faults);
            for (var i = 0; i < fitted.Count; i++)
            {
                // Laid out inside its box, and drawn so: no more of its ink just outside the box
                // than before (where the box stood still; a moving cap is not compared).
                var text = fitted[i];
                var spilt = PixelBox(pixels, text) == usualInk[i].Box ? InkAround(pixels, text, texts) - usualInk[i].Ink : 0;
                if (text.GameObject.ActiveInHierarchy && (!FitsItsBox(text) || spilt > SpillAllowance))
                {
                    faults.Add($"{larger}: \"{text.Value}\" ({text.GameObject.Name}) at {text.DrawnSize:0.#} px leaves its box ({spilt} more ink pixels round it)");
                }
            }
        }
        finally
        {
            Accessibility.LargerText = false;
        }
    }

    // Glyphs' antialiased edges may touch the ring round a box; letters spilling out cover far more.
    private const int SpillAllowance = 12;

    /// <summary>Whether the lines as last laid out lie inside the label's box.</summary>
    private static bool FitsItsBox(Text text)
    {
        if (text._length == 0)
        {
            return true;
        }

        var box = RectTransform.Of(text.GameObject)._rect;
        var height = ((text._lineCount - 1) * text.DrawnSize * text.LineSpacing) + text.DrawnSize;
        if (height > box.Height + 0.5f)
        {
            return false;
        }

        for (var i = 0; i < text._lineCount; i++)
        {
            if (text._lineWidth[i] > box.Width + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Pixels of the label's own colour in a ring a few pixels wide just outside its box, where no other label's box is.</summary>
    private static int InkAround(PngPixels pixels, Text text, List<Text> others)
    {
        if (PixelBox(pixels, text) is not { } box)
        {
            return 0;
        }

        var (x0, y0, x1, y1) = box;
        const int Ring = 4;
        var ink = text.Color;
        var count = 0;
        for (var y = Math.Max(0, y0 - Ring); y <= Math.Min(pixels.Height - 1, y1 + Ring); y++)
        {
            for (var x = Math.Max(0, x0 - Ring); x <= Math.Min(pixels.Width - 1, x1 + Ring); x++)
            {
                var inside = x >= x0 && x <= x1 && y >= y0 && y <= y1;
                var p = pixels[x, y];
                if (!inside && Distance(p.R, p.G, p.B, ink.RByte, ink.GByte, ink.BByte) < 30 && !InAnotherLabel(pixels, text, others, x, y))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static bool InAnotherLabel(PngPixels pixels, Text text, List<Text> others, int x, int y)
    {
        foreach (var other in others)
        {
            if (other != text && other.GameObject.ActiveInHierarchy && other._length > 0
                && PixelBox(pixels, other) is { } box && x >= box.X0 && x <= box.X1 && y >= box.Y0 && y <= box.Y1)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The label's box in the picture's pixels (Y down); null when it is off the picture.</summary>
    private static (int X0, int Y0, int X1, int Y1)? PixelBox(PngPixels pixels, Text text)
    {
        // The picture is the window's: canvas units to its pixels at the UI's scale.
        var rect = RectTransform.Of(text.GameObject);
        var scale = pixels.Width / Canvas.Width;
        var a = System.Numerics.Vector2.Transform(rect._rect.Min, rect._world) * scale;
        var b = System.Numerics.Vector2.Transform(rect._rect.Max, rect._world) * scale;
        var x0 = (int)Math.Max(0f, MathF.Min(a.X, b.X));
        var x1 = (int)Math.Min(pixels.Width - 1f, MathF.Max(a.X, b.X));
        var y0 = (int)Math.Max(0f, pixels.Height - MathF.Max(a.Y, b.Y));
        var y1 = (int)Math.Min(pixels.Height - 1f, pixels.Height - MathF.Min(a.Y, b.Y));
        return x1 <= x0 || y1 <= y0 ? null : (x0, y0, x1, y1);
    }

    /// <summary>Draws the screen as it is and measures each of its labels from the picture, which it returns.</summary>
    private static PngPixels CheckAt(WindowHost host, string folder, string screen, List<Text> texts, List<string> faults)
    {
        for (var i = 0; i < 90; i++)
        {
            host.RunFrame();
        }

        var shot = Path.Combine(folder, screen + ".png");
        Assert.True(host.SaveScreenshot(shot));
        if (Environment.GetEnvironmentVariable("ORVANE_CONTRAST_SHOTS") is { Length: > 0 } keep)
        {
            File.Copy(shot, Path.Combine(keep, screen + ".png"), overwrite: true);
        }

        var pixels = PngPixels.Load(shot);
        var measured = 0;
        foreach (var text in texts)
        {
            if (string.IsNullOrWhiteSpace(text.Value) || !text.GameObject.ActiveInHierarchy || Measure(pixels, text) is not { } ratio)
            {
                continue;
            }

            measured++;
            var needed = text.Bold && text.FontSize >= 24f ? 3f : 4.5f;
            if (ratio < needed)
            {
                faults.Add($"{screen}: \"{text.Value}\" ({text.GameObject.Name}) {ratio:0.00}:1, needs {needed}:1");
            }
        }

        if (measured == 0)
        {
            faults.Add(screen + ": no label was measured");
        }

        return pixels;
    }

    private static SimpleUiWindow Open(UiProvider ui, string screen)
    {
        SimpleUiWindow window = screen switch
        {
            "PauseView" => ui.PauseView!,
            "FellingWinWindow" => ui.FellingWinWindow!,
            "FellingLoseWindow" => ui.FellingLoseWindow!,
            "SettingsView" or "SettingsControls" => ui.SettingsView!,
            _ => ui.SecondChanceView!,
        };
        Orvane.Tests.Support.WindowShow.Show(window);
        if (screen == "SettingsControls")
        {
            // The controls page, with one row waiting for its key.
            var settings = ui.SettingsView!;
            settings.OpenPage(settings.Pages.Single(p => p.Title == "Controls"));
            ((Orvane.Device.SettingsWindow.ControlsPage)settings.CurrentPage!.Content!).StartWaiting(1);
        }

        return window;
    }

    /// <summary>
    /// The contrast between the label's colour where it is drawn and the colour most of its box
    /// shows besides the letters; null for a label off the picture or with no letter pixel in it.
    /// </summary>
    private static double? Measure(PngPixels pixels, Text text)
    {
        if (PixelBox(pixels, text) is not { } box)
        {
            return null;
        }

        var (x0, y0, x1, y1) = box;
        var ink = text.Color;
        var counts = new Dictionary<int, int>();
        var best = double.MaxValue;
        (byte R, byte G, byte B) fg = default;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = pixels[x, y];
                var d = Distance(p.R, p.G, p.B, ink.RByte, ink.GByte, ink.BByte);
                if (d < best)
                {
                    best = d;
                    fg = (p.R, p.G, p.B);
                }

                if (d > 60)
                {
                    var key = (p.R << 16) | (p.G << 8) | p.B;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
            }
        }

        if (counts.Count == 0 || best > 60)
        {
            return null;
        }

        var bg = counts.MaxBy(kv => kv.Value).Key;
        return Ratio(fg, ((byte)(bg >> 16), (byte)(bg >> 8), (byte)bg));
    }

    private static double Distance(byte r, byte g, byte b, byte r2, byte g2, byte b2) =>
        Math.Sqrt(((r - r2) * (r - r2)) + ((g - g2) * (g - g2)) + ((b - b2) * (b - b2)));

    internal static double Ratio((byte R, byte G, byte B) a, (byte R, byte G, byte B) b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance((byte R, byte G, byte B) c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(byte v)
    {
        var c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
