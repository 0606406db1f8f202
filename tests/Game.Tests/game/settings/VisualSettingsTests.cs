/*
 * Guards the default values of VisualSettings, both straight from the constructor and after
 * reading JSON that sets just some of the fields. Assets may leave fields out, so a changed
 * default alters the settings read from them.
 */
using System.Numerics;
using Orvane.Engine.Storage;
using Orvane.Game.Settings;

namespace Orvane.Tests.Game.Settings;

public sealed class VisualSettingsTests
{
    [Fact]
    public void The_constructor_gives_every_default()
    {
        var s = new VisualSettings();

        Assert.Equal((3f, 0.1f), (s.transparencySpeed, s.min));
        Assert.Equal((0f, 0.4f, 1f, Vector3.Zero, 0.5f), (s.gap, s.branchX, s.pieceHeight, s.startBias, s.branchY));
        Assert.Equal((15, 1f, 0.03f, 10f, Vector3.Zero), (s.usingLogsCount, s.usingLogsTime, s.usingLogsDelayBetween, s.usingLogsYMax, s.usingLogsRotationSpeed));
        Assert.Equal(10f, s.fallSpeed);
        // The easing curve stays null until an asset supplies its keys, so code that reads it has
        // to allow for that.
        Assert.Null(s.usingLogsYEasing);
        var b = s.buildingSettings;
        Assert.Equal((0.6f, 0.6f, 0f, 1f, 1f), (b.transparencyDownTime, b.transparencyUpTime, b.delay, b.blinkTime, b.blinkValue));
    }

    [Fact]
    public void Fields_an_asset_leaves_out_keep_their_defaults()
    {
        var s = JsonUtility.FromJson<VisualSettings>("{\"gap\":0.25,\"startBias\":{\"x\":1,\"y\":2,\"z\":3},\"buildingSettings\":{\"delay\":0.2},"
            + "\"usingLogsYEasing\":{\"keys\":[{\"time\":0,\"value\":0,\"inTangent\":0,\"outTangent\":0},{\"time\":1,\"value\":1,\"inTangent\":0,\"outTangent\":0}]}}");

        Assert.Equal(0.25f, s.gap);
        Assert.Equal(new Vector3(1, 2, 3), s.startBias);
        Assert.Equal((10f, 1f, 15), (s.fallSpeed, s.pieceHeight, s.usingLogsCount));
        Assert.Equal(2, s.usingLogsYEasing!.Length);
        // The nested object is filled field by field: delay comes from the JSON as 0.2, while the
        // times it leaves out keep 0.6 and 1 instead of dropping to 0.
        Assert.Equal((0.2f, 0.6f, 1f), (s.buildingSettings.delay, s.buildingSettings.transparencyDownTime, s.buildingSettings.blinkTime));
    }
}
