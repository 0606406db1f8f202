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
/// 24 canvas px or more.
/// </summary>
public sealed class TextContrastTests
{
    private static readonly string[] _windows = ["PauseView", "FellingWinWindow", "FellingLoseWindow", "SecondChanceView", "SettingsView"];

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

    /// <summary>Draws <paramref name="screen"/> and measures each of its labels from the picture.</summary>
    private static void Check(WindowHost host, string folder, string screen, GameObject root, List<string> faults)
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
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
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
    }

    private static SimpleUiWindow Open(UiProvider ui, string screen)
    {
        SimpleUiWindow window = screen switch
        {
            "PauseView" => ui.PauseView!,
            "FellingWinWindow" => ui.FellingWinWindow!,
            "FellingLoseWindow" => ui.FellingLoseWindow!,
            "SettingsView" => ui.SettingsView!,
            _ => ui.SecondChanceView!,
        };
        Orvane.Tests.Support.WindowShow.Show(window);
        return window;
    }

    /// <summary>
    /// The contrast between the label's colour where it is drawn and the colour most of its box
    /// shows besides the letters; null for a label off the picture or with no letter pixel in it.
    /// </summary>
    private static double? Measure(PngPixels pixels, Text text)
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
        if (x1 <= x0 || y1 <= y0)
        {
            return null;
        }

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

    private static double Ratio((byte R, byte G, byte B) a, (byte R, byte G, byte B) b)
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
