using Ringfire.Engine;

namespace Ringfire.Engine.Tests.Maths;

public class TextFormatTests
{
    // Small numbers come from a table, larger ones from a table of the latest: the digits must not depend on which.
    [Theory]
    [InlineData(0, "0")]
    [InlineData(16383, "16383")]
    [InlineData(16384, "16384")]
    [InlineData(-7, "-7")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Whole_numbers_are_written_in_invariant_digits_and_made_once(int value, string text)
    {
        var first = TextFormat.Int(value);
        Assert.Equal(text, first);
        Assert.Same(first, TextFormat.Int(value));
    }

    [Fact]
    public void Numbers_that_share_a_slot_of_the_latest_table_each_keep_their_own_digits()
    {
        // 1024 apart with the same low bits land in one slot
        for (var i = 0; i < 50; i++)
        {
            var value = 100_000 + i * 1024 * 1024;
            Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), TextFormat.Int(value));
        }
    }
}
