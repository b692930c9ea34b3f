using System.Globalization;
using System.Text;
using Hatchline.Launch;

namespace Hatchline.Soak;

/// <summary>What a soak run played, what it measured and every check that failed, one line each.</summary>
internal sealed class SoakReport(SoakSettings settings)
{
    private const int ListedFailures = 25;

    private readonly List<string> failures = [];

    public SoakSettings Settings { get; } = settings;

    /// <summary>Every level in the order played; room for all of them is made up front so the list never grows during the run.</summary>
    public List<LevelOutcome> Outcomes { get; } = new(settings.Levels);

    public int FailureCount { get; private set; }

    public IReadOnlyList<string> Failures => failures;

    public long Frames { get; set; }

    /// <summary>How many entries of the level list came up at least once, the one loaded after the last level included.</summary>
    public int EntriesSeen { get; set; }

    public TimeSpan WallTime { get; set; }

    public long MemoryAfterWarmUp { get; set; }

    public long MemoryAtEnd { get; set; }

    public long LargestMemory { get; set; }

    /// <summary>The process's resident memory, managed or not, for a leak outside the managed heap.</summary>
    public long WorkingSetAfterWarmUp { get; set; }

    public long WorkingSetAtEnd { get; set; }

    /// <summary>The largest growth of memory over its first value at the same moment (entry on show, way in), as a fraction.</summary>
    public double LargestGrowth { get; set; } = double.NegativeInfinity;

    public int LargestGrowthLevel { get; set; }

    /// <summary>The last level's growth over the same moment first measured, as a fraction; null when that moment came up only once.</summary>
    public double? GrowthAtEnd { get; set; }

    public WorldCounts? CountsAtStart { get; set; }

    public WorldCounts? CountsAfterWarmUp { get; set; }

    public WorldCounts? CountsAtEnd { get; set; }

    /// <summary>The files the run left in its data folder, with their sizes.</summary>
    public string DataFolderAtEnd { get; set; } = "none";

    public int Warnings { get; set; }

    public int InfoLines { get; set; }

    /// <summary>A digest of every outcome in order: two runs of a seed with the same digest played the same.</summary>
    public ulong Fingerprint
    {
        get
        {
            var hash = 14695981039346656037UL;
            foreach (var outcome in Outcomes)
            {
                hash = Mix(hash, outcome.Entry);
                hash = Mix(hash, (int)outcome.Player);
                hash = Mix(hash, outcome.Won ? 1 : 0);
                hash = Mix(hash, outcome.Percent);
                hash = Mix(hash, outcome.Frames);
            }

            return hash;
        }
    }

    public void Fail(string line)
    {
        FailureCount++;
        if (failures.Count < ListedFailures)
        {
            failures.Add(line);
        }
    }

    public string Format()
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine(inv, $"Seed {Settings.Seed}: {Outcomes.Count:N0} of {Settings.Levels:N0} levels ({EntriesSeen} entries of the level list came up), {Frames:N0} frames, {WallTime.TotalSeconds:F1} s wall time, fingerprint {Fingerprint:x16}.");
        foreach (var mode in (ReadOnlySpan<AutoplayMode>)[AutoplayMode.Perfect, AutoplayMode.Random])
        {
            var (won, failed, percent) = Tally(mode);
            var played = won + failed;
            text.AppendLine(inv, $"  {mode.ToString().ToLowerInvariant()} player: {played:N0} levels, {won:N0} won, {failed:N0} failed, {(played == 0 ? 0 : percent / (double)played):F1} % on average.");
        }

        text.AppendLine(inv, $"  memory after {Settings.WarmUpLevels} levels {Kib(MemoryAfterWarmUp)}, at the end {Kib(MemoryAtEnd)} ({Change(MemoryAtEnd)}), largest {Kib(LargestMemory)} ({Change(LargestMemory)}).");
        text.AppendLine(inv, $"  memory against the same entry and way in: {(GrowthAtEnd is { } end ? Percent(end) : "n/a")} at the end, largest {(LargestGrowthLevel == 0 ? "n/a" : string.Create(inv, $"{Percent(LargestGrowth)} (level {LargestGrowthLevel})"))}.");
        text.AppendLine(inv, $"  working set after {Settings.WarmUpLevels} levels {Kib(WorkingSetAfterWarmUp)}, at the end {Kib(WorkingSetAtEnd)}.");
        text.AppendLine(inv, $"  counts at the first level: {CountsAtStart?.Format() ?? "not taken"}.");
        text.AppendLine(inv, $"  counts after the warm-up: {CountsAfterWarmUp?.Format() ?? "not taken"}.");
        text.AppendLine(inv, $"  counts at the end: {CountsAtEnd?.Format() ?? "not taken"}.");
        text.AppendLine(inv, $"  log: {InfoLines:N0} info lines, {Warnings:N0} warnings; data folder: {DataFolderAtEnd}.");
        foreach (var failure in failures)
        {
            text.Append("  FAILED: ").AppendLine(failure);
        }

        if (FailureCount > failures.Count)
        {
            text.AppendLine(inv, $"  ... and {FailureCount - failures.Count:N0} more failed checks.");
        }

        text.AppendLine(FailureCount == 0 ? "  Every check held." : string.Create(inv, $"  {FailureCount:N0} failed checks."));
        return text.ToString();
    }

    private (int Won, int Failed, long Percent) Tally(AutoplayMode mode)
    {
        var (won, failed, percent) = (0, 0, 0L);
        foreach (var outcome in Outcomes)
        {
            if (outcome.Player == mode)
            {
                won += outcome.Won ? 1 : 0;
                failed += outcome.Won ? 0 : 1;
                percent += outcome.Percent;
            }
        }

        return (won, failed, percent);
    }

    private static string Percent(double fraction) => string.Create(CultureInfo.InvariantCulture, $"{fraction * 100:+0.00;-0.00;0.00} %");

    private static string Kib(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:N0} KiB");

    private string Change(long bytes) => MemoryAfterWarmUp == 0
        ? "n/a"
        : Percent((bytes - MemoryAfterWarmUp) / (double)MemoryAfterWarmUp);

    private static ulong Mix(ulong hash, int value)
    {
        for (var shift = 0; shift < 32; shift += 8)
        {
            hash = (hash ^ (byte)(value >> shift)) * 1099511628211UL;
        }

        return hash;
    }
}
