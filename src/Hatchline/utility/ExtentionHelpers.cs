namespace Hatchline.Utility;

/// <summary>Shared tables of the extension helpers.</summary>
public static class ExtentionHelpers
{
    /// <summary>
    /// Suffixes for powers of 1000: entry n − 1 belongs to 1000ⁿ. "k" to "q", then every two-letter pair
    /// from "aa" to "zz".
    /// </summary>
    public static readonly string[] CURRENCY_ABBREVATIONS = BuildAbbreviations();

    private static string[] BuildAbbreviations()
    {
        const int Letters = 26;
        string[] named = ["k", "m", "b", "t", "q"];
        var table = new string[named.Length + (Letters * Letters)];
        named.CopyTo(table, 0);
        for (var first = 0; first < Letters; first++)
        {
            for (var second = 0; second < Letters; second++)
            {
                table[named.Length + (first * Letters) + second] = new string([(char)('a' + first), (char)('a' + second)]);
            }
        }

        return table;
    }
}
