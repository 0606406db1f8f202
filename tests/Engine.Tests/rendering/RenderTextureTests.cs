/*
 * Checks the sizes a RenderTexture and a camera report in a headless host, and how world points
 * map to the camera's pixels. Without a target the camera takes the screen's 1080 × 1920; with one
 * it takes the texture's size. A texture keeps its size after release, and sizes below one pixel
 * are logged and raised.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Tests.Rendering;

public sealed class RenderTextureTests : IDisposable
{
    private readonly TestHost _host = new(new EmptyGame());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Headless_a_texture_of_the_screens_size_has_its_size_but_no_gpu_texture()
    {
        var camera = new GameObject("Highlight Camera").AddComponent<Camera>();
        Assert.Equal((1080, 1920), (camera.PixelWidth, camera.PixelHeight));

        var texture = new RenderTexture(camera.PixelWidth, camera.PixelHeight);
        camera.TargetTexture = texture;

        Assert.Equal((1080, 1920), (texture.Width, texture.Height));
        Assert.False(texture.HasNative);
        Assert.False(texture.IsReleased);
        Assert.Equal((1080, 1920), (camera.PixelWidth, camera.PixelHeight));
    }

    [Fact]
    public void Released_textures_stay_released_and_a_new_one_can_take_their_place()
    {
        var camera = new GameObject("Highlight Camera").AddComponent<Camera>();
        var first = new RenderTexture(1080, 1920);
        camera.TargetTexture = first;

        first.Release();
        // Releasing twice must be harmless.
        first.Release();
        camera.TargetTexture = null;
        var second = new RenderTexture(540, 960);
        camera.TargetTexture = second;
        // Runs a frame with the new target in place, after the old one was released.
        _host.Step();

        Assert.True(first.IsReleased);
        Assert.Equal((1080, 1920), (first.Width, first.Height));
        Assert.False(second.IsReleased);
        Assert.Equal((540, 960), (camera.PixelWidth, camera.PixelHeight));
    }

    [Theory]
    [InlineData(0, 1920, 1, 1920)]
    [InlineData(1080, -4, 1080, 1)]
    [InlineData(-1, 0, 1, 1)]
    public void A_size_below_one_pixel_is_logged_once_and_raised_to_one(int width, int height, int expectedWidth, int expectedHeight)
    {
        // Must be listening before the constructor runs, since that is where the error is logged.
        // With both sides bad, as in (-1, 0), there is still one error.
        using var log = new LogLines();

        var texture = new RenderTexture(width, height);

        Assert.Equal((expectedWidth, expectedHeight), (texture.Width, texture.Height));
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("[RenderTexture::.ctor]", error);
    }

    /// <summary>
    /// The half-height of 5.7735 covers 960 pixels, and the half-width is 5.7735 × 1080 / 1920 =
    /// 3.2476. Y grows upward: a point at the top edge gives 1920. Z comes back as the positive
    /// distance ahead, 10 for a world z of -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 540f, 960f)]
    [InlineData(0f, 5.7735f, -10f, 540f, 1920f)]
    [InlineData(0f, -5.7735f, -10f, 540f, 0f)]
    [InlineData(3.2476f, 0f, -10f, 1080f, 960f)]
    public void A_world_point_projects_to_pixels_counted_from_the_lower_left(float x, float y, float z, float screenX, float screenY)
    {
        // 60 degrees of vertical view: at 10 units the half-height is 10·tan 30° = 5.7735.
        var camera = new GameObject("Main Camera").AddComponent<Camera>();

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(screenX, screen.X, 0.5f);
        Assert.Equal(screenY, screen.Y, 0.5f);
        Assert.Equal(10f, screen.Z, 1e-3f);
    }
}
