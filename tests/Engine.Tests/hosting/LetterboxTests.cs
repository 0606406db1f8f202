using System.Numerics;
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.Hosting;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)] // the layouts' own 9:16 shape
    [InlineData(720, 1280, 2f / 3f, 1080f, 1920f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)] // landscape: 1080 tall, as wide as the window's shape asks
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)] // a very wide window
    [InlineData(540, 1200, 0.5f, 1080f, 2400f)] // taller than 9:16
    [InlineData(0, 0, 1f / 1080f, 1080f, 1080f)] // a minimised window still gives a usable canvas
    public void Fills_the_window_with_a_canvas_of_its_shape(int windowWidth, int windowHeight, float scale, float canvasWidth, float canvasHeight)
    {
        var box = Letterbox.Fill(windowWidth, windowHeight, 1080f);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal((0f, 0f), (box.OffsetX, box.OffsetY));
        Assert.Equal(canvasWidth, box.CanvasWidth, 2);
        Assert.Equal(canvasHeight, box.CanvasHeight, 2);
        Assert.Equal(Math.Max(windowWidth, 1), box.Width, 2);
        Assert.Equal(Math.Max(windowHeight, 1), box.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720, 640f, 360f, 960f, 540f)] // window centre is canvas centre
    [InlineData(1280, 720, 0f, 0f, 0f, 0f)] // top left corner
    [InlineData(1280, 720, 1279f, 719f, 1918.5f, 1078.5f)] // the last pixel, inside the canvas
    [InlineData(1920, 1080, 100f, 50f, 100f, 50f)]
    [InlineData(540, 960, 270f, 700f, 540f, 1400f)]
    public void Maps_window_pixels_to_canvas_units_and_back(int windowWidth, int windowHeight, float windowX, float windowY, float canvasX, float canvasY)
    {
        var box = Letterbox.Fill(windowWidth, windowHeight, 1080f);

        var canvas = box.WindowToCanvas(new Vector2(windowX, windowY));

        Assert.Equal(canvasX, canvas.X, 2);
        Assert.Equal(canvasY, canvas.Y, 2);
        Assert.True(box.ContainsCanvasPoint(canvas));
        var back = box.CanvasToWindow(canvas);
        Assert.Equal(windowX, back.X, 2);
        Assert.Equal(windowY, back.Y, 2);
    }
}
