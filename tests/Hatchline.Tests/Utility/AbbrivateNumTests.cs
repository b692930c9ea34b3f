/*
 * Checks how amounts are shortened to about three digits with a suffix for each further power of a
 * thousand, and pins the suffix table behind it. The output depends on the current culture, so
 * each formatting test goes through InCulture.
 */
using System.Globalization;
using Hatchline.Utility;

namespace Hatchline.Tests.Utility;

public sealed class AbbrivateNumTests
{
    /// <summary>
    /// The suffix is chosen before rounding, so 999.6 prints as 1,000 and 999999 as 1000k. Negative
    /// amounts are not shortened. The largest double is about 179e306, a suffix index of 306 / 3 -
    /// 1 = 101, which is ds.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(999d, "999")]
    [InlineData(999.6d, "1,000")]
    [InlineData(1001d, "1.00k")]
    [InlineData(1500d, "1.50k")]
    [InlineData(12000d, "12.0k")]
    [InlineData(123456d, "123k")]
    [InlineData(999999d, "1000k")]
    [InlineData(1.2e6, "1.20m")]
    [InlineData(2.5e6, "2.50m")]
    [InlineData(3.4e15, "3.40q")]
    [InlineData(5e18, "5.00aa")]
    [InlineData(7.5e21, "7.50ab")]
    [InlineData(-5000d, "-5,000")]
    [InlineData(double.MaxValue, "179ds")]
    public void Abbreviates_with_a_decimal_point(double input, string expected)
    {
        Assert.Equal(expected, InCulture("en-US", () => input.AbbrivateNum()));
    }

    [Theory]
    [InlineData(999.6d, "1.000")]
    [InlineData(1500d, "1,50k")]
    [InlineData(12000d, "12,0k")]
    [InlineData(123456d, "123,k")]
    public void Follows_the_running_culture_and_trims_only_points(double input, string expected)
    {
        Assert.Equal(expected, InCulture("de-DE", () => input.AbbrivateNum()));
    }

    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    public void Non_finite_amounts_print_unabbreviated(double input)
    {
        // The expected text comes from the same culture data, so the test does not depend on how
        // the platform spells infinity.
        Assert.Equal(input.ToString("N0", CultureInfo.GetCultureInfo("en-US")), InCulture("en-US", () => input.AbbrivateNum()));
    }

    [Theory]
    [InlineData(0, "k")]
    [InlineData(4, "q")]
    [InlineData(5, "aa")]
    [InlineData(6, "ab")]
    [InlineData(30, "az")]
    [InlineData(31, "ba")]
    [InlineData(680, "zz")]
    public void Suffix_table_runs_from_k_to_zz(int index, string suffix)
    {
        // Five single letters and 26 × 26 pairs make 681, so ba sits at 5 + 26 = 31.
        Assert.Equal(681, ExtentionHelpers.CURRENCY_ABBREVATIONS.Length);
        Assert.Equal(suffix, ExtentionHelpers.CURRENCY_ABBREVATIONS[index]);
    }

    private static string InCulture(string name, Func<string> format)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return format();
        }
        finally
        {
            // Restored even when formatting throws, so later tests on this thread keep their
            // culture.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
