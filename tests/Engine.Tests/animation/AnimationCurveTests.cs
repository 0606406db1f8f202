/*
 * Pins down the numbers AnimationCurve gives: Hermite interpolation between keys, end values held
 * outside them, the presets, key order and the JSON form. Interpolated values are mostly compared
 * within a tolerance, while keys are compared exactly. Only the _hill curve is shared, and no test
 * changes it; those that add keys build their own.
 */
using Orvane.Engine.Animation;
using Orvane.Engine.Storage;

namespace Orvane.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    private const float Precision = 1e-4f;

    // 0 → 2 → 1 with flat tangents at the ends and a slope of -1 through the middle key.
    private static readonly AnimationCurve _hill = new(
        new Keyframe(0f, 0f, 0f, 0f),
        new Keyframe(1f, 2f, -1f, -1f),
        new Keyframe(3f, 1f, 0f, 0f));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 1f)]
    // Between keys, by the Hermite basis: s = 0.5 on [0, 1] gives 0.5·0 + 0.125·0 + 0.5·2 − 0.125·(−1).
    [InlineData(0.5f, 1.125f)]
    // s = 0.5 on [1, 3] (span 2): 0.5·2 + 0.125·2·(−1) + 0.5·1 − 0.125·2·0.
    [InlineData(2f, 1.25f)]
    // Outside the keys the ends hold.
    [InlineData(-5f, 0f)]
    [InlineData(7f, 1f)]
    public void Evaluates_at_and_between_keys_and_clamps_outside(float time, float expected) =>
        Assert.Equal(expected, _hill.Evaluate(time), Precision);

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(-2f, 0.5f)]
    public void Tangents_set_the_slope_leaving_and_entering_a_key(float outTangent, float inTangent)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, outTangent), new Keyframe(1f, 1f, inTangent, 0f));
        const float h = 1e-3f;

        // A difference over a small h only approximates the slope. For the second row the curve's
        // bend shifts the starting slope by about 0.0065, which is why the tolerance is 0.01 and
        // not Precision.
        Assert.Equal(outTangent, (curve.Evaluate(h) - curve.Evaluate(0f)) / h, 0.01f);
        Assert.Equal(inTangent, (curve.Evaluate(1f) - curve.Evaluate(1f - h)) / h, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(2f, 10f, 4f, -6f)]
    public void Presets_run_from_the_first_point_to_the_second(float t0, float v0, float t1, float v1)
    {
        var linear = AnimationCurve.Linear(t0, v0, t1, v1);
        var ease = AnimationCurve.EaseInOut(t0, v0, t1, v1);
        // For the second row the quarter point is time 2.5, where the straight line from 10 to -6
        // has reached 6. That row falls, so the easing check compares distances from v0, not raw
        // values.
        var quarter = t0 + ((t1 - t0) * 0.25f);
        var middle = (t0 + t1) / 2f;

        Assert.Equal(v0 + ((v1 - v0) * 0.25f), linear.Evaluate(quarter), Precision);
        Assert.Equal((v0 + v1) / 2f, ease.Evaluate(middle), Precision);
        // Easing starts slower than the straight line and is at rest at both ends.
        Assert.True(MathF.Abs(ease.Evaluate(quarter) - v0) < MathF.Abs(linear.Evaluate(quarter) - v0));
        Assert.Equal(v0, ease.Evaluate(t0 + 1e-3f), 0.01f);
        Assert.Equal(v1, ease.Evaluate(t1 - 1e-3f), 0.01f);
        Assert.Equal(v1, linear.Evaluate(t1 + 5f), Precision);
    }

    [Fact]
    public void Keys_stay_in_time_order_and_a_key_at_an_existing_time_replaces_it()
    {
        var curve = new AnimationCurve();
        // A curve without keys evaluates to 0, and one with a single key gives that key's value at
        // any time.
        Assert.Equal(0f, curve.Evaluate(0.3f));

        curve.AddKey(1f, 10f);
        Assert.Equal(10f, curve.Evaluate(-1f));
        Assert.Equal(10f, curve.Evaluate(5f));

        // Keys go in at times 1, 0 and 0.5 to force sorting; the second key at 0.5 replaces the
        // first, so the length is 3 and the value there 4.
        curve.AddKey(0f, 0f);
        curve.AddKey(0.5f, 3f);
        curve.AddKey(0.5f, 4f);

        Assert.Equal(3, curve.Length);
        Assert.Equal([0f, 0.5f, 1f], [curve[0].Time, curve[1].Time, curve[2].Time]);
        Assert.Equal(4f, curve.Evaluate(0.5f));
    }

    [Fact]
    public void Settings_json_reads_and_writes_keys_and_skips_a_broken_one()
    {
        using var log = new LogLines();
        // The keys are listed with time 1 ahead of time 0, the middle one has a time that is not a
        // number, and the last leaves out its tangents, which must then equal those of a
        // two-argument Keyframe.
        var json = """{"easing":{"keys":[{"time":1,"value":2,"inTangent":0.5,"outTangent":0},{"time":"soon","value":1},{"time":0,"value":0}]}}""";

        var settings = JsonUtility.FromJson<CurveSettings>(json);

        Assert.NotNull(settings?.easing);
        Assert.Equal(2, settings.easing.Length);
        Assert.Equal(new Keyframe(0f, 0f), settings.easing[0]);
        Assert.Equal(new Keyframe(1f, 2f, 0.5f, 0f), settings.easing[1]);
        // The broken key costs one logged error and is dropped; the keys around it are still read.
        Assert.Single(log.Errors, e => e.StartsWith("[AnimationCurve::ReadJson]", StringComparison.Ordinal));

        var again = JsonUtility.FromJson<CurveSettings>(JsonUtility.ToJson(settings));
        // Time 0.4 lies between the two keys, so the comparison also depends on the tangents
        // surviving the round trip, not just the key values.
        Assert.Equal(settings.easing.Evaluate(0.4f), again!.easing!.Evaluate(0.4f));
    }

    private sealed class CurveSettings
    {
        public AnimationCurve? easing = null;
    }
}
