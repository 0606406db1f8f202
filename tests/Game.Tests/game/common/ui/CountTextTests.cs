using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;
using Orvane.Tests.Support;

namespace Orvane.Tests.Game.Common.Ui;

/// <summary>A heap's count in its pill, measured with the bold face the labels are drawn in.</summary>
public sealed class CountTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(15)]
    [InlineData(188)]
    [InlineData(300)]
    [InlineData(1998)]
    public void A_heap_count_of_any_length_stays_inside_its_pill(int count)
    {
        using var walk = new LocationWalk();
        var heap = walk.Location.startedLogs![0];
        var label = heap.CountText!;
        var text = label.Label!;
        using var fonts = new UiFontSet("DejaVuSans-Bold.ttf");

        label.SetCount(count);
        var pill = RectTransform.Of(label.GameObject);
        var box = RectTransform.Of(text.GameObject);
        text.EnsureLayout(fonts.Metrics, 10000f);

        var room = pill.SizeDelta.X + box.SizeDelta.X; // the label is stretched inside the pill
        Assert.True(text._lineWidth[0] <= room, $"\"{text.Value}\" is {text._lineWidth[0]:0} wide in {room:0}");
        Assert.True(room - text._lineWidth[0] < 40f, $"\"{text.Value}\" leaves {room - text._lineWidth[0]:0} empty");
    }
}
