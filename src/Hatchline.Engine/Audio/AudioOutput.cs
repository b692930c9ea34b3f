using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Audio;

/// <summary>
/// Where the mix leaves the engine: interleaved stereo float samples at <see cref="SampleRate"/> in a
/// lock-free ring. The mixer writes on the main thread once a frame; a desktop backend sets
/// <see cref="IsDeviceReady"/> and calls <see cref="Read"/> from its audio thread. Without a device
/// nothing is written, but the mixer's clocks run exactly the same.
/// </summary>
public static class AudioOutput
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>The cushion the reader builds before it plays, and builds again after it ran dry.</summary>
    public const int PrimeFrames = 2048;

    public const int CapacityFrames = 32768;

    private static readonly AudioRingBuffer Ring = new(CapacityFrames * Channels);
    private static volatile bool deviceReady;
    private static bool warnedNoDevice;
    private static bool primed;
    private static long missedFrames;
    private static float loudestRead;

    /// <summary>Set by the backend while a device pulls the mix; the mixer renders only then.</summary>
    public static bool IsDeviceReady
    {
        get => deviceReady;
        set => deviceReady = value;
    }

    /// <summary>Frames mixed and not yet played.</summary>
    public static int BufferedFrames => Ring.Count / Channels;

    internal static int FreeFrames => (Ring.Capacity - Ring.Count) / Channels;

    /// <summary>The host found no device: sound stays off and a single warning says so.</summary>
    public static void ReportNoDevice()
    {
        IsDeviceReady = false;
        if (!warnedNoDevice)
        {
            warnedNoDevice = true;
            Log.Warning("no audio device: the game runs silent");
        }
    }

    /// <summary>
    /// Audio thread: fills <paramref name="destination"/> (interleaved stereo) with the next mixed frames
    /// and silence for whatever is missing; returns the number of mixed frames. Never blocks, allocates
    /// or throws. Silence handed out because the mix ran dry is reported to the mixer, which skips that
    /// much so the sound stays on time; a backlog beyond a few cushions is dropped to keep latency low.
    /// </summary>
    public static int Read(Span<float> destination)
    {
        var frames = destination.Length / Channels;
        destination[(frames * Channels)..].Clear();
        var prime = Math.Min(Math.Max(PrimeFrames, frames + (frames / 2)), CapacityFrames / 2);
        var available = Ring.Count / Channels;
        if (!primed)
        {
            if (available < prime)
            {
                destination.Clear();
                return 0;
            }

            primed = true;
        }

        if (available > prime * 3)
        {
            Ring.Skip((available - prime) * Channels);
            available = prime;
        }

        var copied = Math.Min(frames, available);
        var mixed = destination[..(copied * Channels)];
        Ring.Read(mixed);
        NoteLoudest(mixed);
        if (copied < frames)
        {
            destination[(copied * Channels)..].Clear();
            Interlocked.Add(ref missedFrames, frames - copied);
            primed = false;
        }

        return copied;
    }

    /// <summary>The loudest sample handed to the device so far: proof that sound really reached it.</summary>
    public static float LoudestSampleRead => Volatile.Read(ref loudestRead);

    /// <summary>Mixer side: appends mixed samples; returns how many fit.</summary>
    internal static int Write(ReadOnlySpan<float> samples) => Ring.Write(samples);

    /// <summary>Mixer side: frames the reader had to fill with silence since the last call.</summary>
    internal static long TakeMissedFrames() => Interlocked.Exchange(ref missedFrames, 0);

    /// <summary>Reads whatever is buffered, without the reader's cushion or catch-up rules.</summary>
    private static void NoteLoudest(ReadOnlySpan<float> samples)
    {
        var loudest = Volatile.Read(ref loudestRead);
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        // Only the device's thread reads, so a plain store cannot lose a louder value.
        Volatile.Write(ref loudestRead, loudest);
    }

    internal static int ReadBuffered(Span<float> destination) => Ring.Read(destination[..(destination.Length / Channels * Channels)]) / Channels;

    internal static void Reset()
    {
        loudestRead = 0f;
        deviceReady = false;
        warnedNoDevice = false;
        primed = false;
        Interlocked.Exchange(ref missedFrames, 0);
        Ring.Clear();
    }
}
