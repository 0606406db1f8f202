/*
 * Covers the typed helpers over Prefs: how each kind of value is stored, what an absent or
 * unreadable one gives back, and when a write reaches the disk. Longs, bytes and lists have no
 * direct form in the store and travel as strings, so their tests check the stored text as well as
 * the value read back. Bad input is written through Prefs directly and must give a default instead
 * of an exception.
 */
using Orvane.Engine.Storage;
using Orvane.Game.Utils;
using Orvane.Tests.Support;

namespace Orvane.Tests.Game.Utils;

public sealed class SaveUtilityTests : SavesFixture
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void LoadBool_reads_any_positive_integer_as_true(int stored, bool expected)
    {
        Prefs.SetInt("flag", stored);

        // The default passed in is the opposite of the expected result, so a call that ignored the
        // stored number would fail.
        Assert.Equal(expected, SaveUtility.LoadBool("flag", !expected));
    }

    [Fact]
    public void Absent_keys_give_each_kind_its_default()
    {
        Assert.True(SaveUtility.LoadBool("none", true));
        Assert.Equal(0, SaveUtility.LoadInt("none"));
        Assert.Equal(0L, SaveUtility.LoadLong("none"));
        Assert.Equal(0f, SaveUtility.LoadFloat("none"));
        Assert.Equal(string.Empty, SaveUtility.LoadString("none"));
        Assert.Empty(SaveUtility.LoadBytes("none"));
        // An absent list gives null, unlike absent bytes, which give an empty array. Callers have
        // to tell the two apart.
        Assert.Null(SaveUtility.LoadList<int>("none"));
    }

    [Fact]
    public void A_long_is_stored_as_its_invariant_digits_and_read_back()
    {
        // The value is below int.MinValue, so it would not survive being stored as an int.
        SaveUtility.SaveLong("big", -9_000_000_000L, saveImmediate: true);

        Assert.Equal("-9000000000", CommittedString("big"));
        Assert.Equal(-9_000_000_000L, SaveUtility.LoadLong("big"));
    }

    /// <summary>
    /// The rows are plain text, a fraction, digits split by a space and a twenty-digit number
    /// beyond long.MaxValue. Overflow gives 0 too, not the nearest limit.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("12.5")]
    [InlineData("1 000")]
    [InlineData("99999999999999999999")]
    public void LoadLong_of_text_that_is_no_integer_gives_0(string stored)
    {
        Prefs.SetString("big", stored);

        Assert.Equal(0L, SaveUtility.LoadLong("big"));
    }

    [Fact]
    public void Bytes_travel_as_Base64()
    {
        SaveUtility.SaveBytes("blob", [0, 1, 254, 255], saveImmediate: true);

        // The first three bytes become AAH+, and the single one left over, 255, becomes /w with
        // two padding signs.
        Assert.Equal("AAH+/w==", CommittedString("blob"));
        Assert.Equal(new byte[] { 0, 1, 254, 255 }, SaveUtility.LoadBytes("blob"));
    }

    [Fact]
    public void A_list_is_wrapped_in_items_and_an_empty_one_stays_an_empty_array()
    {
        // An empty list must stay different from no list: it is stored with an empty array and
        // loads as an empty list, not null.
        SaveUtility.SaveList("empty", Array.Empty<int>(), saveImmediate: true);
        SaveUtility.SaveList("numbers", new List<int> { 3, 1, 2 }, saveImmediate: true);

        Assert.Equal("{\"items\":[]}", CommittedString("empty"));
        Assert.Equal("{\"items\":[3,1,2]}", CommittedString("numbers"));
        Assert.Empty(SaveUtility.LoadList<int>("empty")!);
        Assert.Equal([3, 1, 2], SaveUtility.LoadList<int>("numbers")!);
    }

    /// <summary>
    /// Blank text counts as nothing stored, so it gives null without being parsed as JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void LoadList_of_blank_text_gives_none(string stored)
    {
        Prefs.SetString("list", stored);

        Assert.Null(SaveUtility.LoadList<int>("list"));
    }

    [Fact]
    public void SaveImmediate_decides_whether_the_write_reaches_the_disk_now()
    {
        SaveUtility.SaveInt("later", 5, saveImmediate: false);
        SaveUtility.SaveFloat("later.f", 1.5f, saveImmediate: false);
        Assert.False(IsCommitted("later"));

        // This key has nothing to do with the two before it, yet its flush must also bring "later"
        // to the disk.
        SaveUtility.SaveString("now", "x", saveImmediate: true);

        // One flush commits everything pending, the earlier deferred writes too.
        Assert.Equal(5, CommittedInt("later"));
        Assert.Equal("x", CommittedString("now"));
        // Goes through SaveUtility and not the file, so it shows that the float reads back with
        // its fraction intact.
        Assert.Equal(1.5f, SaveUtility.LoadFloat("later.f"));
        Assert.True(SaveUtility.IsKeyExist("later.f"));
    }
}
