/*
 * Checks the short money text of Utility.FormatNumber at the edges where its form changes, and
 * that its separators come from the culture passed in.
 */
using System.Globalization;
using Pasture.Game.Core;

namespace Pasture.Game.Tests.Core;

public class UtilityTests
{
    /// <summary>
    /// The unit is settled before rounding: 999,999 stays in thousands and rounds to "1000k".
    /// Decimals drop from two to one at 100 of a unit, and -1,500 keeps the plain grouped form.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1_000L, "1,000")]
    [InlineData(9_999L, "9,999")]
    [InlineData(10_000L, "10k")]
    [InlineData(12_340L, "12.34k")]
    [InlineData(99_999L, "100k")]
    [InlineData(100_000L, "100k")]
    [InlineData(123_456L, "123.5k")]
    [InlineData(999_999L, "1000k")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(1_234_567L, "1.23M")]
    [InlineData(1_500_000L, "1.5M")]
    [InlineData(99_999_999L, "100M")]
    [InlineData(100_000_000L, "100M")]
    [InlineData(123_456_789L, "123.5M")]
    [InlineData(-1_500L, "-1,500")]
    [InlineData(long.MaxValue, "9223372036854.8M")]
    public void FormatNumber_gives_the_short_money_text(long n, string expected) =>
        Assert.Equal(expected, Utility.FormatNumber(n, CultureInfo.InvariantCulture));

    [Fact]
    public void FormatNumber_follows_the_players_separators() =>
        Assert.Equal("12,34k", Utility.FormatNumber(12_340, CultureInfo.GetCultureInfo("de-DE")));
}
