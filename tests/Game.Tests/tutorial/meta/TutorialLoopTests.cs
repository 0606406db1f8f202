using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Tutorial.Meta;

namespace Orvane.Tests.Tutorial.Meta;

/// <summary>Where the finger and an arrow stand through their loops: legs of 0.5 s, travel 100.</summary>
public sealed class TutorialLoopTests
{
    private const float Leg = 0.5f;
    private const float Travel = 100f;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0f, -50f)] // halfway down
    [InlineData(0.5f, 0f, -100f)] // pressed
    [InlineData(0.75f, 50f, -50f)] // sliding up to the right
    [InlineData(1f, 100f, 0f)]
    [InlineData(1.25f, 100f, -50f)]
    [InlineData(1.5f, 100f, -100f)]
    [InlineData(1.75f, 50f, -50f)] // sliding back up to the left
    [InlineData(2f, 0f, 0f)] // home, and round again
    [InlineData(2.25f, 0f, -50f)]
    public void The_finger_presses_slides_up_right_presses_and_slides_home(float phase, float x, float y)
    {
        var at = TutorialJoystickView.Offset(phase, Travel, Leg, easing: null);

        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }

    [Theory]
    [InlineData(0.25f, 0f, -125f)] // a press follows the curve past its end
    [InlineData(0.75f, 100f, 0f)] // a slide stops at its leg's end
    public void An_overshooting_curve_carries_the_presses_past_their_end_but_never_the_slides(float phase, float x, float y)
    {
        var at = TutorialJoystickView.Offset(phase, Travel, Leg, Overshoot());

        Assert.Equal(new Vector2(x, y), at);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 50f)]
    [InlineData(0.5f, 100f)] // lowest
    [InlineData(0.75f, 50f)]
    [InlineData(1f, 0f)] // back at rest
    [InlineData(1.25f, 50f)]
    public void An_arrow_bobs_down_and_back_up(float phase, float drop)
    {
        Assert.Equal(drop, ArrowView.Drop(phase, Leg, Travel, easing: null), 3);
    }

    [Fact]
    public void An_arrow_never_bobs_beyond_its_travel()
    {
        Assert.Equal(Travel, ArrowView.Drop(0.25f, Leg, Travel, Overshoot()));
    }

    private static AnimationCurve Overshoot()
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, 0f);
        curve.AddKey(0.5f, 1.25f);
        curve.AddKey(1f, 1f);
        return curve;
    }
}
