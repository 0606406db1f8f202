/*
 * Runs a real window for a handful of frames, saves what it shows as PNG files and checks pixels
 * of those files. BuildScene is registered as the scene's builder: it makes the camera, the light
 * and the coloured shapes through Shape, then lays the canvas over them with BuildHud. The test
 * saves one portrait and one landscape picture, closes the host, and then reads colours back
 * through ReadPixel and Sample. The assertions are worked out from the builders' colours and
 * positions, so both sides have to change together.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;
using Image = Orvane.Engine.Ui.Image;

namespace Orvane.Engine.Tests.Smoke;

/// <summary>The one test that opens the real window: a small lit scene is drawn and read back from a PNG.</summary>
public sealed class WindowSmokeTests
{
    private const string SceneAddress = "SmokeScene";
    /// <summary>
    /// Both the camera's clear colour and the yardstick for Sample's background count. Its bytes
    /// 32, 36 and 44 add up to 112, above the 30 that an edge pixel must exceed, and none is more
    /// than twice another, so it is not tallied as red, green or blue.
    /// </summary>
    private static readonly Rgba _background = Rgba.FromHex("#20242C");
    /// <summary>
    /// Shared by the button and the two pixel checks. With 242, 140, 40 it does not count as
    /// reddish in Sample, since 242 is less than 2 × 140.
    /// </summary>
    private static readonly Rgba _buttonColor = Rgba.FromHex("#F28C28");

    [WindowFact]
    public void The_window_draws_a_lit_scene_of_primitives_into_a_screenshot()
    {
        using var folder = new TempFolder();
        var screenshot = folder.File("smoke.png");
        var wide = folder.File("smoke-wide.png");
        using (var host = new WindowHost(folder.Path, seed: 1, windowSize: (270, 480)))
        {
            host.Start(new GameStartup(SceneAddress, content => content.RegisterScene(SceneAddress, _ => BuildScene())));
            // Runs at least 5 frames even when the scene is ready at once, and goes on until it is
            // loaded: ready after frame 12 means 12 frames. The assertion inside ends the wait at
            // i = 300, so a scene that does not load fails the test instead of hanging it.
            for (var i = 0; i < 5 || !host.IsFirstSceneLoaded; i++)
            {
                Assert.True(i < 300, "The first scene did not load in 300 frames.");
                host.RunFrame();
            }

            Assert.Null(host.StartupError);
            Assert.NotNull(Camera.Main);
            Assert.True(host.SaveScreenshot(screenshot));

            // The same window turned landscape: the scene fills it, the canvas takes its shape.
            host.ResizeWindow(480, 270);
            for (var i = 0; i < 5; i++)
            {
                host.RunFrame();
            }

            Assert.True(host.SaveScreenshot(wide));

            // A picture that has nowhere to go is one error line, not an exception.
            using var log = new LogLines();
            // By now smoke.png is a file, so no folder can exist beneath it and the save has to
            // fail. The log is opened only just before, so the single error counted belongs to
            // this call.
            Assert.False(host.SaveScreenshot(folder.File("smoke.png/inside/it.png")));
            Assert.StartsWith("The screenshot could not be written to " + folder.File("smoke.png/inside/it.png") + ": ", Assert.Single(log.Errors), StringComparison.Ordinal);
        }

        // Copied before the pixel checks, so a picture that fails them can still be looked at once
        // the temp folder is gone. An unset or empty variable copies nothing.
        if (Environment.GetEnvironmentVariable("ORVANE_SMOKE_SCREENSHOT") is { Length: > 0 } keep)
        {
            File.Copy(screenshot, keep, overwrite: true);
        }

        // The picture is the window's own size: the canvas's (340, 1400), on the button beside
        // its label, at a quarter.
        var button = ReadPixel(screenshot, 85, 350);
        Assert.True(Math.Abs(button.R - _buttonColor.RByte) <= 6 && Math.Abs(button.G - _buttonColor.GByte) <= 6, $"The UI button is not drawn over the scene (found {button}).");

        Assert.True(File.Exists(WindowPreferences.PathIn(folder.Path)), "The window keeps its size for the next run.");
        var picture = Sample(screenshot);
        Assert.Equal((270, 480), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors >= 8, $"Only {picture.DistinctColors} distinct colours: the scene was not drawn.");
        // Of the 3600 pixels Sample looks at in this picture, 720 to 3420 must be background.
        Assert.InRange(picture.BackgroundShare, 0.2, 0.95);
        Assert.True(picture.Reddish > 0, "The red cube is missing.");
        Assert.True(picture.Greenish > 0, "The green cylinder is missing.");
        Assert.True(picture.Bluish > 0, "The blue sphere is missing.");

        // Landscape: no bars at the sides; the button pinned to the bottom's middle of the
        // 1920 × 1080 canvas, at a quarter: its left part (760, 560 from the top) at (190, 140).
        var landscape = Sample(wide);
        Assert.Equal((480, 270), (landscape.Width, landscape.Height));
        var pixels = PngPixels.Load(wide);
        // Reads rows 0 to 240 at the two outermost columns, 18 pixels in all. A black bar sums to
        // 0 and the clear colour to 112, so the limit of 30 tells them apart.
        for (var y = 0; y < 270; y += 30)
        {
            foreach (var x in (int[])[0, 479])
            {
                var edge = pixels[x, y];
                Assert.True(edge.R + edge.G + edge.B > 30, $"A black bar at ({x}, {y}): the scene does not fill the window.");
            }
        }

        // In landscape the button's centre is (960, 1080 - 520 = 560) and its left edge 680, so
        // 760 is again 80 inside it.
        var wideButton = pixels[190, 140];
        Assert.True(Math.Abs(wideButton.R - _buttonColor.RByte) <= 6 && Math.Abs(wideButton.G - _buttonColor.GByte) <= 6, $"The UI button is not where the landscape canvas puts it (found {wideButton}).");
    }

    private static void BuildScene()
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>().ClearColor = _background;
        camera.Transform.Position = new Vector3(0f, 3f, 10f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.9f;
        sun.Transform.EulerAngles = new Vector3(-45f, -30f, 0f);

        // The red, green and blue shapes are set apart at x = -2, 0 and 2, so each shows pixels of
        // its own. Their colours must pass Sample's ratio test: the red is 224, 60, 60, and 224 is
        // more than 2 × 60.
        Shape(PrimitiveMesh.Cube, "#E03C3C", new Vector3(-2f, 1f, 0f), Vector3.One * 1.6f);
        Shape(PrimitiveMesh.Cylinder, "#3CC850", new Vector3(0f, 1.5f, -1f), new Vector3(1f, 3f, 1f));
        Shape(PrimitiveMesh.Sphere, "#3C5AE6", new Vector3(2f, 1f, 0f), Vector3.One * 1.6f);
        Shape(PrimitiveMesh.Cube, "#F0D23C", new Vector3(0f, 0.25f, 2f), new Vector3(1.2f, 0.5f, 1.2f));
        BuildHud();
    }

    /// <summary>A canvas over the scene: a title on a rounded panel, a slider and a button with a label.</summary>
    private static void BuildHud()
    {
        var canvas = Canvas.Create("Hud");
        var root = canvas.RectTransform;

        var panel = RectTransform.Create("TitlePanel", root);
        panel.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(900f, 220f));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Shape = ImageShape.RoundedRectangle;
        panelImage.CornerRadius = 40f;
        panelImage.Color = Rgba.FromBytes(255, 255, 255, 215);
        var title = RectTransform.Create("Title", panel);
        title.Stretch(30f, 20f, 30f, 20f);
        var titleText = title.GameObject.AddComponent<Text>();
        titleText.Value = "Orvane: chop the tree, dodge the branches!";
        titleText.FontSize = 60f;
        titleText.Bold = true;
        titleText.Color = Rgba.FromHex("#2B2F38");

        var slider = RectTransform.Create("Progress", root);
        slider.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(760f, 44f));
        var track = slider.GameObject.AddComponent<Image>();
        track.Shape = ImageShape.RoundedRectangle;
        // Half the track's height of 44, which makes its ends half circles; the button does the
        // same with 85 of 170.
        track.CornerRadius = 22f;
        track.Color = Rgba.FromBytes(0, 0, 0, 140);
        var fill = RectTransform.Create("Fill", slider);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Shape = ImageShape.RoundedRectangle;
        fillImage.CornerRadius = 22f;
        fillImage.Color = Rgba.FromHex("#5BD15B");
        var handle = RectTransform.Create("Handle", slider);
        handle.SizeDelta = new Vector2(72f, 28f);
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Shape = ImageShape.Ellipse;
        handleImage.Color = Rgba.White;
        var progress = slider.GameObject.AddComponent<Slider>();
        progress.FillRect = fill;
        progress.HandleRect = handle;
        progress.Value = 0.65f;

        var button = RectTransform.Create("PlayButton", root);
        // Anchored at the bottom's middle with its own centre as pivot, so it keeps its distance
        // from the bottom in both window shapes. The test's two sampled points depend on this
        // rectangle: after moving or resizing it, work them out again.
        button.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 520f), new Vector2(560f, 170f));
        var buttonImage = button.GameObject.AddComponent<Image>();
        buttonImage.Shape = ImageShape.RoundedRectangle;
        buttonImage.CornerRadius = 85f;
        buttonImage.Color = _buttonColor;
        button.GameObject.AddComponent<Button>();
        var label = RectTransform.Create("Label", button);
        label.Stretch();
        var labelText = label.GameObject.AddComponent<Text>();
        labelText.Value = "PLAY";
        labelText.FontSize = 72f;
        labelText.Bold = true;
        labelText.Color = Rgba.White;

        // A timer ring and a square timer swept from the top, and a cut text turned as it flies.
        var ring = RectTransform.Create("TimerRing", root);
        ring.Place(new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(160f, -420f), new Vector2(150f, 150f));
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Shape = ImageShape.Ellipse;
        // A ring 24 thick in a circle 150 across leaves a hole of 102. A fill of 0.7 sweeps 252
        // degrees, and the square's 0.4 sweeps 144.
        ringImage.RingThickness = 24f;
        ringImage.FillMethod = FillMethod.Radial;
        ringImage.FillAmount = 0.7f;
        ringImage.Color = Rgba.FromHex("#FFD23C");
        var square = RectTransform.Create("TimerSquare", root);
        square.Place(new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-160f, -420f), new Vector2(130f, 130f));
        var squareImage = square.GameObject.AddComponent<Image>();
        squareImage.FillMethod = FillMethod.Radial;
        squareImage.FillAmount = 0.4f;
        squareImage.Color = Rgba.FromHex("#7CC4F0");
        var cut = RectTransform.Create("CutText", root);
        cut.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -420f), new Vector2(200f, 100f));
        cut.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        var cutText = cut.GameObject.AddComponent<Text>();
        cutText.Value = "+3";
        cutText.FontSize = 80f;
        cutText.Bold = true;

        // A second camera's picture, shown by a raw image in the corner (upright, not mirrored).
        var overhead = new GameObject("Overhead Camera");
        var overheadCamera = overhead.AddComponent<Camera>();
        overheadCamera.ClearColor = Rgba.FromHex("#3A4150");
        // The target texture takes this camera's picture, which would otherwise compete with the
        // main view for the window. The raw image below gets the same object, and 256 × 256 shown
        // at 240 × 240 stays undistorted.
        overheadCamera.TargetTexture = new RenderTexture(256, 256);
        overhead.Transform.Position = new Vector3(0f, 9f, 6f);
        overhead.Transform.LookAt(new Vector3(0f, 0f, 0f));
        var picture = RectTransform.Create("Overhead", root);
        picture.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-30f, 20f), new Vector2(240f, 240f));
        picture.GameObject.AddComponent<RawImage>().Texture = overheadCamera.TargetTexture;
    }

    private static (byte R, byte G, byte B, byte A) ReadPixel(string path, int x, int y) => PngPixels.Load(path)[x, y];

    private static void Shape(PrimitiveMesh mesh, string color, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(mesh.ToString());
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = Rgba.FromHex(color);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
    }

    /// <summary>Reads the PNG back and tallies a grid of its pixels.</summary>
    private static PictureSample Sample(string path)
    {
        var image = PngPixels.Load(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable PNG.");
        var colors = new HashSet<int>();
        int total = 0, background = 0, red = 0, green = 0, blue = 0;
        // Starts 2 pixels in and steps by 6: 270 × 480 gives 45 × 80 = 3600 samples, and the
        // landscape picture just as many. Both sides must exceed 2, or there is nothing to divide
        // by below.
        for (var y = 2; y < image.Height; y += 6)
        {
            for (var x = 2; x < image.Width; x += 6)
            {
                var c = image[x, y];
                total++;
                // Packs the channels into one number, 32, 36, 44 becoming 0x20242C, so the set
                // counts exact colours; alpha is left out.
                colors.Add((c.R << 16) | (c.G << 8) | c.B);
                if (Math.Abs(c.R - _background.RByte) <= 2 && Math.Abs(c.G - _background.GByte) <= 2 && Math.Abs(c.B - _background.BByte) <= 2)
                {
                    background++;
                }

                // One channel must be more than twice each of the others. Being a ratio, this
                // still holds on the darker sides of a lit shape: 112, 30, 30 passes just as 224,
                // 60, 60 does.
                red += c.R > 2 * c.G && c.R > 2 * c.B ? 1 : 0;
                green += c.G > 2 * c.R && c.G > 2 * c.B ? 1 : 0;
                blue += c.B > 2 * c.R && c.B > 2 * c.G ? 1 : 0;
            }
        }

        return new PictureSample(image.Width, image.Height, colors.Count, background / (double)total, red, green, blue);
    }

    private readonly record struct PictureSample(int Width, int Height, int DistinctColors, double BackgroundShare, int Reddish, int Greenish, int Bluish);
}
