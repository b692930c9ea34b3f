using System.Globalization;

namespace Hatchline.Soak;

/// <summary>Tells two runs of the same settings apart level by level.</summary>
internal static class SoakComparison
{
    /// <summary>The first level the runs played differently, described; null when they played the same.</summary>
    public static string? FirstDifference(SoakReport first, SoakReport second)
    {
        var shared = Math.Min(first.Outcomes.Count, second.Outcomes.Count);
        for (var i = 0; i < shared; i++)
        {
            if (first.Outcomes[i] != second.Outcomes[i])
            {
                return string.Create(CultureInfo.InvariantCulture, $"level {i + 1} was {first.Outcomes[i]}, then {second.Outcomes[i]}");
            }
        }

        return first.Outcomes.Count == second.Outcomes.Count && first.Frames == second.Frames
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"{first.Outcomes.Count} levels in {first.Frames} frames, then {second.Outcomes.Count} in {second.Frames}");
    }
}
