using System.Globalization;
using System.Text;

namespace Hatchline.Tests.Reliability;

/// <summary>How often each kind of thing happened in one storm, by name, for the report.</summary>
internal sealed class InputStormTally
{
    private readonly SortedDictionary<string, int> counts = new(StringComparer.Ordinal);

    public int this[string what] => counts.GetValueOrDefault(what);

    public void Count(string what) => counts[what] = counts.GetValueOrDefault(what) + 1;

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var (what, count) in counts)
        {
            text.Append(CultureInfo.InvariantCulture, $"{what}: {count}").AppendLine();
        }

        return text.ToString();
    }
}
