using System.Numerics;
using Orvane.Engine.Ui;
using Orvane.Tests.Support;

namespace Orvane.Tests.Meta.Buildings;

/// <summary>The labels that follow the houses and heaps, against the screen's own buttons and bars.</summary>
public sealed class WorldLabelsTests
{
    [Fact]
    public void A_house_bar_held_at_the_top_of_the_screen_rests_below_the_settings_button_not_under_it()
    {
        using var walk = new LocationWalk();
        var button = EventSystem.Current.FindElement("SettingsButton")!;
        var buttonBox = Box(button.CanvasCenter, new Vector2(120f, 120f));
        var anchors = walk.Location.GetBuildings().Select(b => b.GameObject.GetComponentInChildren<WorldAnchor>(includeInactive: true)!).ToList();
        var held = 0;

        // From the south edge up past the houses: each house bar climbs to the top and is held there.
        for (var z = -22f; z <= 2f; z += 1f)
        {
            walk.Teleport(0f, z);
            walk.Host.Step(30);

            // The window lays the UI out before it draws; headless, a hit test does it.
            EventSystem.Current.RaycastAt(Vector2.Zero);
            foreach (var anchor in anchors)
            {
                if (!anchor.IsVisible)
                {
                    continue;
                }

                var bar = anchor.CanvasPosition;
                var barBox = (Min: new Vector2(bar.X - 150f, bar.Y), Max: new Vector2(bar.X + 150f, bar.Y + 96f));
                held += anchor.CanvasPosition.Y == anchor.Ceiling ? 1 : 0;
                Assert.False(Overlap(barBox, buttonBox), $"at z {z} the bar at {bar} lies under the settings button at {button.CanvasCenter}");
            }
        }

        Assert.True(held > 0, "no house bar was ever held at the top");
    }

    private static (Vector2 Min, Vector2 Max) Box(Vector2 center, Vector2 size) => (center - (size / 2f), center + (size / 2f));

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
