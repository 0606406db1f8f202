/*
 * Checks small UI parts by writing to them directly and reading back their labels, flags and
 * colours: resource bars, a count label, the loading curtain, canvas placement and image alpha.
 * The constructor touches the inherited host and then makes the canvas, so labels made through
 * Label have a parent to hang from. Bars and repositories don't know each other here: a test
 * carries values between them by hand or through a change handler. The curtain tests build
 * free-standing objects and depend on the seeded random source for repeatable tips.
 */
using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;
using Orvane.Game.PlayerResources;
using Orvane.Game.Utils;
using Orvane.Tests.Support;

namespace Orvane.Tests.Game.Common.Ui;

/// <summary>The small views the game writes into, on a running host with a canvas.</summary>
public sealed class UiPiecesTests : SavesFixture
{
    private readonly Canvas _canvas;

    public UiPiecesTests()
    {
        // Read for its effect alone, with the value discarded: the host has to be up before the
        // canvas or any object is created.
        _ = Host;
        _canvas = Canvas.Create("Main");
    }

    private Text Label(string name)
    {
        var label = RectTransform.Create(name, _canvas.RectTransform).GameObject.AddComponent<Text>();
        return label;
    }

    [Fact]
    public void A_first_run_shows_1k_coins_and_000_logs_and_later_changes()
    {
        var coinsBar = Label("Coins").GameObject.AddComponent<ResourceBarUI>();
        var logsBar = Label("Logs").GameObject.AddComponent<ResourceBarUI>();
        coinsBar.Label = coinsBar.GetComponent<Text>();
        logsBar.Label = logsBar.GetComponent<Text>();
        var coins = new PlayerCoinsRepository();
        var logs = new PlayerLogsRepository();
        // This handler is the sole link between repository and bar, so a later change to the logs
        // reaches the label through it. Coins get no such link and are written once.
        logs.OnChange += (_, after) => logsBar.SetLogsCount(after);

        coinsBar.SetCoinsCount(coins.GetPlayerRes());
        logsBar.SetLogsCount(logs.GetPlayerRes());
        // The two bars format differently: 1000 starting coins shorten to "1k", while zero logs
        // are padded to three digits.
        Assert.Equal(("1k", "000"), (coinsBar.Label!.Value, logsBar.Label!.Value));

        logs.AddPlayerRes(7, saveImmediate: true);
        Assert.Equal("007", logsBar.Label.Value);
    }

    [Fact]
    public void A_count_label_shows_plain_digits()
    {
        var count = Label("Heap").GameObject.AddComponent<CountText>();
        count.Label = count.GetComponent<Text>();

        count.SetCount(1234);

        Assert.Equal((1234, "1234"), (count.Current, count.Label!.Value));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Each_time_the_curtain_comes_down_it_shows_another_tip_the_same_ones_for_the_same_seed(int count)
    {
        string[] tips = [.. Enumerable.Range(0, count).Select(i => "tip " + i)];
        // Reseeds, builds a fresh curtain and records the tip of twelve show and hide rounds. Two
        // calls with one seed can therefore be compared entry by entry.
        List<string> Switches(int seed)
        {
            GameRandom.Seed(seed);
            var screen = new GameObject("Curtain").AddComponent<InnerLoadingScreen>();
            screen.TipLabel = new GameObject("Tip").AddComponent<Text>();
            screen.Tips = tips;
            var shown = new List<string>();
            for (var i = 0; i < 12; i++)
            {
                screen.Show();
                screen.Show(); // shown again within one switch: the same tip stays
                shown.Add(screen.TipLabel.Value);
                screen.Hide();
            }

            return shown;
        }

        var first = Switches(3);
        Assert.All(first, tip => Assert.Contains(tip, tips));
        Assert.Equal(first, Switches(3));
        // A single tip has nothing to alternate with and must repeat, so these checks need at
        // least two. With five tips, twelve rounds have to bring up all five with no tip twice in
        // a row.
        if (count > 1)
        {
            Assert.All(first.Zip(first.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
            Assert.Equal(count, first.Distinct().Count());
        }
    }

    [Fact]
    public void The_curtain_shows_at_once_and_hides_through_its_animation()
    {
        var screen = new GameObject("Curtain").AddComponent<InnerLoadingScreen>();
        var animator = screen.GameObject.AddComponent<Animator>();
        // The flag starts true and the object starts inactive, the opposite of what Show must
        // leave behind, so neither check can pass by default.
        animator.AddBool("HideWindow", true);
        screen.Animator = animator;
        screen.GameObject.SetActive(false);

        screen.Show();
        Assert.Equal((true, false), (screen.GameObject.ActiveSelf, animator.GetBool(InnerLoadingScreen.HideWindow)));

        screen.Hide();
        // Hide raises the animator flag but leaves the object active, because the closing
        // animation still has to play on it.
        Assert.Equal((true, true), (screen.GameObject.ActiveSelf, animator.GetBool("HideWindow")));
        Assert.Equal(2f, screen.animDuration);
    }

    [Fact]
    public void Viewport_and_screen_points_map_onto_the_canvas()
    {
        var size = _canvas.RectTransform.Size;

        // The point is scaled by the canvas size and its depth dropped: x 0.25 gives a quarter of
        // the width, and z 7 becomes 0.
        Assert.Equal(new Vector3(size.X * 0.25f, size.Y * 0.5f, 0f), UiPlacement.ViewportToCanvasPosition(_canvas, new Vector3(0.25f, 0.5f, 7f)));
        Assert.Equal(new Vector3(size.X, size.Y, 0f), UiPlacement.ScreenToCanvasPosition(_canvas, new Vector3(Screen.Width, Screen.Height, 3f)));
    }

    [Fact]
    public void SetColorA_keeps_the_colour()
    {
        var image = RectTransform.Create("Dot", _canvas.RectTransform).GameObject.AddComponent<Image>();
        image.Color = new Rgba(0.2f, 0.4f, 0.6f, 1f);

        UiPlacement.SetColorA(image, 0.5f);

        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
    }
}
