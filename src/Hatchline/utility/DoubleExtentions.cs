using System.Globalization;

namespace Hatchline.Utility;

public static class DoubleExtentions
{
    private const double Log1000 = 6.907755278982137;

    /// <summary>
    /// A short form of at most four characters and a power-of-1000 suffix (1.50k, 123k, 2.50m), in the
    /// running culture's number format. Amounts below 1000 are shown whole with group separators.
    /// </summary>
    public static string AbbrivateNum(this double num)
    {
        // Non-finite amounts have no power of 1000; they print as the culture prints them.
        if (num < 1000 || !double.IsFinite(num))
        {
            return num.ToString("N0", CultureInfo.CurrentCulture);
        }

        var power = (int)(Math.Log(num) / Log1000);
        var scaled = num / Math.Pow(1000, power);
        var text = string.Format(CultureInfo.CurrentCulture, "{0:0.00}", scaled);
        text = text[..Math.Min(4, text.Length)].Trim('.');
        return string.Format(CultureInfo.CurrentCulture, "{0}{1}", text, ExtentionHelpers.CURRENCY_ABBREVATIONS[power - 1]);
    }
}
