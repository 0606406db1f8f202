using System.Numerics;
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.Hosting;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)] // the canvas's own shape: no bars
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)] // landscape: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)] // taller than 9:16: bars top and bottom
    [InlineData(0, 0, 1f / 1920f, 0.21875f, 0f)] // a minimised window still gives a usable box
    public void Fits_the_canvas_centred_in_the_window(int windowWidth, int windowHeight, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 1080, 1920);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(960f, 540f, 540f, 960f, true)] // window centre is canvas centre
    [InlineData(656.25f, 0f, 0f, 0f, true)] // top left corner of the picture
    [InlineData(100f, 540f, -988.89f, 960f, false)] // on the left bar
    public void Maps_window_pixels_to_canvas_pixels_and_back(float windowX, float windowY, float canvasX, float canvasY, bool onCanvas)
    {
        var box = Letterbox.Fit(1920, 1080, 1080, 1920);

        var canvas = box.WindowToCanvas(new Vector2(windowX, windowY));

        Assert.Equal(canvasX, canvas.X, 2);
        Assert.Equal(canvasY, canvas.Y, 2);
        Assert.Equal(onCanvas, box.ContainsCanvasPoint(canvas));
        var back = box.CanvasToWindow(canvas);
        Assert.Equal(windowX, back.X, 2);
        Assert.Equal(windowY, back.Y, 2);
    }
}
