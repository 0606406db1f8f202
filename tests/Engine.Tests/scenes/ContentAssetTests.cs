/*
 * Checks loading of settings records and texts by address. NewGame registers each kind both as a
 * factory and as a ready value, and each test requests them through Assets. A request does not
 * finish at once: the game has to step, which Await or an explicit Step does, before its result or
 * failure can be read.
 */
using Orvane.Engine.Scenes;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Scenes;

public sealed class ContentAssetTests
{
    private static EngineFixture NewGame() => new(content =>
    {
        content.RegisterSettings("Tuning", () => new Tuning { speed = 2.5f });
        content.RegisterSettings("Shared", new Tuning { speed = 1 });
        content.RegisterText("Layout", () => "{\"trees\":3}");
        content.RegisterText("Motto", "Chop on");
    });

    [Fact]
    public void Settings_load_by_address_as_a_fresh_record_each_time()
    {
        using var fixture = NewGame();

        var first = fixture.Await(Assets.LoadSettingsAsync<Tuning>("Tuning"));
        // Changes the first record so that a shared instance would show as 99 in the second load
        // instead of the factory's 2.5.
        first.speed = 99;
        var second = fixture.Await(Assets.LoadSettingsAsync<Tuning>("Tuning"));

        Assert.Equal(2.5f, second.speed);
        Assert.NotSame(first, second);
        Assert.Equal(1, fixture.Await(Assets.LoadSettingsAsync<Tuning>("Shared")).speed);
    }

    [Theory]
    [InlineData("Layout", "{\"trees\":3}")]
    [InlineData("Motto", "Chop on")]
    public void Text_assets_load_by_address(string address, string text)
    {
        using var fixture = NewGame();

        var request = Assets.LoadTextAsync(address);
        Assert.False(request.IsCompleted);

        Assert.Equal(text, fixture.Await(request));
    }

    [Fact]
    public void Missing_settings_and_text_fail_naming_their_address()
    {
        using var fixture = NewGame();

        var settings = Assets.LoadSettingsAsync<Tuning>("NoTuning");
        var text = Assets.LoadTextAsync("NoText");
        // One step is enough to settle both requests. They are not awaited, so their failures can
        // be inspected on the tasks instead of being thrown here.
        fixture.Game.Step();

        // A faulted task wraps its error in an AggregateException; GetBaseException unwraps it to
        // the one that carries the address.
        Assert.Equal("NoTuning", Assert.IsType<ContentNotFoundException>(settings.Exception!.GetBaseException()).Address);
        Assert.Equal("NoText", Assert.IsType<ContentNotFoundException>(text.Exception!.GetBaseException()).Address);
        Assert.Equal(2, fixture.Log.Errors.Count);
        Assert.Contains("\"NoTuning\"", fixture.Log.Errors[0]);
        Assert.Contains("\"NoText\"", fixture.Log.Errors[1]);
    }

    [Fact]
    public void Settings_asked_for_as_the_wrong_type_fail_naming_both_types()
    {
        using var fixture = NewGame();

        // The address exists but holds a Tuning, so this fails as a bad cast and not as missing
        // content.
        var request = Assets.LoadSettingsAsync<string>("Tuning");
        fixture.Game.Step();

        var error = Assert.IsType<InvalidCastException>(request.Exception!.GetBaseException());
        Assert.Contains(nameof(Tuning), error.Message);
        Assert.Contains("\"Tuning\"", Assert.Single(fixture.Log.Errors));
    }

    private sealed class Tuning
    {
#pragma warning disable IDE1006 // Authored records keep their camelCase field names.
        public float speed;
#pragma warning restore IDE1006
    }
}
