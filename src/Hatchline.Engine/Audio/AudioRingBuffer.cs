namespace Hatchline.Engine.Audio;

/// <summary>
/// A lock-free ring of float samples for exactly one writer thread and one reader thread. Indices only
/// grow; each side publishes its own index with a release write and reads the other's with an acquire
/// read, so neither side ever blocks or allocates.
/// </summary>
internal sealed class AudioRingBuffer
{
    private readonly float[] buffer;
    private readonly int mask;
    private long writeIndex;
    private long readIndex;

    public AudioRingBuffer(int capacityPowerOfTwo)
    {
        if (capacityPowerOfTwo <= 0 || (capacityPowerOfTwo & (capacityPowerOfTwo - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacityPowerOfTwo), capacityPowerOfTwo, "The capacity must be a power of two.");
        }

        buffer = new float[capacityPowerOfTwo];
        mask = capacityPowerOfTwo - 1;
    }

    public int Capacity => buffer.Length;

    /// <summary>Samples written and not yet read.</summary>
    public int Count => (int)(Volatile.Read(ref writeIndex) - Volatile.Read(ref readIndex));

    /// <summary>Writer side: appends as many samples as fit and returns how many did.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        var write = writeIndex;
        var free = buffer.Length - (int)(write - Volatile.Read(ref readIndex));
        var count = Math.Min(free, samples.Length);
        var start = (int)(write & mask);
        var first = Math.Min(count, buffer.Length - start);
        samples[..first].CopyTo(buffer.AsSpan(start));
        samples[first..count].CopyTo(buffer);
        Volatile.Write(ref writeIndex, write + count);
        return count;
    }

    /// <summary>Reader side: takes up to <paramref name="destination"/>'s length and returns how many samples it took.</summary>
    public int Read(Span<float> destination)
    {
        var read = readIndex;
        var available = (int)(Volatile.Read(ref writeIndex) - read);
        var count = Math.Min(available, destination.Length);
        var start = (int)(read & mask);
        var first = Math.Min(count, buffer.Length - start);
        buffer.AsSpan(start, first).CopyTo(destination);
        buffer.AsSpan(0, count - first).CopyTo(destination[first..]);
        Volatile.Write(ref readIndex, read + count);
        return count;
    }

    /// <summary>Reader side: drops up to <paramref name="count"/> of the oldest samples.</summary>
    public void Skip(int count)
    {
        var read = readIndex;
        var available = (int)(Volatile.Read(ref writeIndex) - read);
        Volatile.Write(ref readIndex, read + Math.Min(count, available));
    }

    /// <summary>Empties the ring; only while no reader runs.</summary>
    public void Clear()
    {
        Volatile.Write(ref readIndex, 0);
        Volatile.Write(ref writeIndex, 0);
    }
}
