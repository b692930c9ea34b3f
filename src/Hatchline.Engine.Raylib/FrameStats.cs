using System.Diagnostics;
using System.Globalization;

namespace Hatchline.Engine.Raylib;

/// <summary>
/// The frame times and the bytes allocated on the frame loop's thread over a window run, for the summary
/// that <c>--stats</c> prints at exit. A frame's time runs from the end of one frame to the end of the
/// next, and the bytes from the end of the first frame to the end of the last, so the shutdown after the last
/// frame is left out; times past the capacity are not kept, their bytes still count. Records without allocating.
/// </summary>
internal sealed class FrameStats
{
    private readonly float[] milliseconds;
    private long lastEnd;
    private long firstBytes;
    private long lastBytes;
    private int frames;

    public FrameStats(int capacity) => milliseconds = new float[Math.Max(1, capacity)];

    /// <summary>Call once after each frame has been handed to the screen.</summary>
    public void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        if (lastEnd == 0)
        {
            firstBytes = GC.GetAllocatedBytesForCurrentThread();
        }
        else
        {
            if (frames < milliseconds.Length)
            {
                milliseconds[frames] = (float)Stopwatch.GetElapsedTime(lastEnd, now).TotalMilliseconds;
            }

            frames++;
        }

        lastEnd = now;
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>One line: frames, mean, median, 99th percentile and maximum frame time, bytes per frame.</summary>
    public string Describe()
    {
        if (frames == 0)
        {
            return "Frame stats: no complete frame.";
        }

        var bytes = lastBytes - firstBytes;
        var kept = milliseconds.AsSpan(0, Math.Min(frames, milliseconds.Length)).ToArray();
        Array.Sort(kept);
        var mean = 0.0;
        foreach (var time in kept)
        {
            mean += time;
        }

        mean /= kept.Length;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Frame stats: {frames} frames; frame time mean {mean:0.000} ms, median {Percentile(kept, 0.5):0.000} ms, 99th percentile {Percentile(kept, 0.99):0.000} ms, max {kept[^1]:0.000} ms; allocated {bytes / (double)frames:0.0} B per frame.");
    }

    private static float Percentile(float[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
}
