/*
 * Checks small static helpers for paths, versions, flags, texts, enums, arrays and rolling logs,
 * mostly with tables of inputs and expected results. No state is shared between the tests.
 */
using System.ComponentModel;

namespace Korvane.Tests;

public class UtilityTests
{
    enum Element
    {
        [Description("火")] Fire,
        Water,
    }

    [Theory]
    [InlineData("a/b/c.txt", "c.txt", "a/b", "b", "a/b/c")]
    [InlineData(@"a\b\", "b", "a", "a", "")]
    [InlineData("c.txt", "", "", "", "c")]
    [InlineData("/c", "c", "", "", "")]
    [InlineData("dir.old/file", "file", "dir.old", "dir.old", "dir")]
    public void Paths_split(string path, string name, string parent, string parentName, string stem) => Assert.Equal(
        (name, parent, parentName, stem),
        (PathUtil.GetCurrentName(path), PathUtil.GetParentFolder(path), PathUtil.GetParentFolderName(path),
            PathUtil.RemoveFileExtension(path)));

    /// <summary>
    /// Parts compare as numbers, so 10 is above 9 and 01 equals 1. If the common parts are equal,
    /// the shorter version is the lower. Dots and blanks both separate, and a run of them counts as
    /// one.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.01", "1.1", 0)]
    [InlineData("1.0", "1.0.0", -1)]
    [InlineData("1.0a", "1.0b", -1)]
    [InlineData("1..2 3", "1.2.3", 0)]
    public void Versions_compare_by_number_then_by_length(string a, string b, int sign) =>
        Assert.Equal(sign, Math.Sign(VersionUtil.VersionCompare(a, b)));

    /// <summary>
    /// Index 9 is the lowest bit of the second byte: 8 / 8 = 1 and 8 % 8 = 0 after subtracting one.
    /// Indices 0 and 17 lie outside two bytes and change nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0x01, 0x00)]
    [InlineData(8, 0x80, 0x00)]
    [InlineData(9, 0x00, 0x01)]
    [InlineData(16, 0x00, 0x80)]
    [InlineData(0, 0x00, 0x00)]
    [InlineData(17, 0x00, 0x00)]
    public void Flags_count_from_one_and_ignore_an_index_outside(int index, byte first, byte second)
    {
        var flags = CommonUtils.SetFlag(new byte[2], index, true);

        Assert.Equal([first, second], flags);
        Assert.Equal(first + second > 0, CommonUtils.GetFlag(flags, index));
        // Clearing mirrors setting: index 9 turns FF FF into FF FE.
        Assert.Equal([(byte)~first, (byte)~second], CommonUtils.SetFlag([255, 255], index, false));
    }

    [Fact]
    public void Values_become_texts()
    {
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", CommonUtils.MD5("abc"));
        Assert.Equal(["0", "0", "999", "4,321"], new[] { -5, 0, 999, 4321 }.Select(CommonUtils.ToMoneyString));
        // Red is capped at ff, and 0.5 gives 7f because 127.5 is cut off, not rounded.
        Assert.Equal("[ff7f00]x[-]", CommonUtils.WithColor("x", new(2, 0.5f, 0)));
        Assert.Equal(["火", "Water"], Enum.GetValues<Element>().Select(EnumHelper.GetDescriptionEx));
        Assert.Equal(Element.Fire, EnumHelper.GetEnumValueFromDescription<Element>("火"));
        // A value that has a description is not found by its name.
        Assert.Throws<ArgumentException>(() => EnumHelper.GetEnumValueFromDescription<Element>("Fire"));
    }

    /// <summary>
    /// The length is doubled, not set to the size asked for: 3 becomes 6, then 12 to hold 7. An
    /// array that is long enough stays as it is.
    /// </summary>
    [Theory]
    [InlineData(null, 3, 4)]
    [InlineData(null, 5, 8)]
    [InlineData(3, 7, 12)]
    [InlineData(0, 5, 8)]
    [InlineData(9, 2, 9)]
    public void An_array_doubles_until_it_is_long_enough(int? length, int size, int expected)
    {
        var array = length is null ? null : Enumerable.Repeat(1, length.Value).ToArray();
        ArrayUtil.EnsureCapacityDouble(ref array, size);
        // The old elements are ones, so the sum shows that they were kept and that the added slots
        // are zero.
        Assert.Equal((expected, length ?? 0), (array.Length, array.Sum()));
    }

    [Theory]
    [InlineData("", "new")]
    [InlineData("a\nb", "a\nb\nnew")]
    [InlineData("a\nb\nc", "b\nc\nnew")]
    public void A_rolling_log_drops_its_oldest_line(string text, string expected)
    {
        // The limit of 3 includes the new line. The text is read and written through the two
        // delegates, and an empty text does not count as a line.
        LogUtil.LogToConsole("new", 3, () => text, changed => text = changed);
        Assert.Equal(expected, text);
    }
}
