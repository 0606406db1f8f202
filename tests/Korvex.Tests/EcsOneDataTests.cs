/*
 * Checks that EcsOneData keeps the first value it is given and hands it out by reference.
 */
namespace Korvex.Tests;

public class EcsOneDataTests
{
    private struct Score
    {
        public int value;
    }

    [Fact]
    public void Data_is_changed_in_place_and_set_only_once_by_SetDataIfNotExist()
    {
        var holder = new EcsOneData<Score>(false);
        Assert.False(holder.IsExist());

        holder.SetDataIfNotExist(new Score { value = 1 });
        holder.SetDataIfNotExist(new Score { value = 2 });
        // GetData returns a reference, so the addition lands in the holder itself: 1 is kept, 2 is
        // ignored, and 1 + 10 gives 11.
        holder.GetData().value += 10;

        Assert.True(holder.IsExist());
        Assert.Equal(11, holder.GetData().value);
        Assert.True(new EcsOneData<Score>(true).IsExist());
    }
}
