using Hatchline.Engine.Backend;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Audio;

/// <summary>
/// One world's mix on its way out: interleaved stereo float samples at <see cref="AudioOutput.SampleRate"/>
/// in a lock-free ring. The mixer writes on the main thread once a frame; the installed
/// <see cref="IAudioDevice"/> holds this instance and calls <see cref="Read"/> from its own thread. Without a
/// device nothing is written, but the mixer's clocks run exactly the same.
/// </summary>
public sealed class AudioOutputStream
{
    private const int Channels = AudioOutput.Channels;

    // Made when a device first listens: most worlds (tests, headless runs) never need its quarter megabyte.
    private AudioRingBuffer? ring;
    private IAudioDevice? device;
    private volatile bool deviceReady;
    private bool warnedNoDevice;
    private bool primed;
    private long missedFrames;
    private float loudestRead;

    internal AudioOutputStream()
    {
    }

    /// <summary>Set by the device while it pulls the mix; the mixer renders only then.</summary>
    public bool IsDeviceReady
    {
        get => deviceReady;
        set
        {
            if (value && ring is null)
            {
                Volatile.Write(ref ring, new AudioRingBuffer(AudioOutput.CapacityFrames * Channels));
            }

            deviceReady = value;
        }
    }

    /// <summary>Frames mixed and not yet played.</summary>
    public int BufferedFrames => ring is { } held ? held.Count / Channels : 0;

    /// <summary>The loudest sample handed to the device so far: proof that sound really reached it.</summary>
    public float LoudestSampleRead => Volatile.Read(ref loudestRead);

    internal int FreeFrames => ring is { } held ? (held.Capacity - held.Count) / Channels : 0;

    /// <summary>There is no device: sound stays off and a single warning says so.</summary>
    public void ReportNoDevice()
    {
        IsDeviceReady = false;
        if (!warnedNoDevice)
        {
            warnedNoDevice = true;
            Log.Warning("no audio device: the game runs silent");
        }
    }

    /// <summary>
    /// Device thread: fills <paramref name="destination"/> (interleaved stereo) with the next mixed frames
    /// and silence for whatever is missing; returns the number of mixed frames. Never blocks, allocates
    /// or throws. Silence handed out because the mix ran dry is reported to the mixer, which skips that
    /// much so the sound stays on time; a backlog beyond a few cushions is dropped to keep latency low.
    /// </summary>
    public int Read(Span<float> destination)
    {
        var frames = destination.Length / Channels;
        destination[(frames * Channels)..].Clear();
        var held = Volatile.Read(ref ring);
        if (held is null)
        {
            destination.Clear();
            return 0;
        }

        var prime = Math.Min(Math.Max(AudioOutput.PrimeFrames, frames + (frames / 2)), AudioOutput.CapacityFrames / 2);
        var available = held.Count / Channels;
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
            held.Skip((available - prime) * Channels);
            available = prime;
        }

        var copied = Math.Min(frames, available);
        var mixed = destination[..(copied * Channels)];
        held.Read(mixed);
        NoteLoudest(mixed);
        if (copied < frames)
        {
            destination[(copied * Channels)..].Clear();
            Interlocked.Add(ref missedFrames, frames - copied);
            primed = false;
        }

        return copied;
    }

    /// <summary>Plays this stream through <paramref name="next"/> from now on; the device it played through before stops pulling it.</summary>
    internal void PlayThrough(IAudioDevice next)
    {
        if (ReferenceEquals(device, next))
        {
            return;
        }

        device?.Stop(this);
        device = next;
        next.Play(this);
    }

    /// <summary>Mixer side: appends mixed samples; returns how many fit.</summary>
    internal int Write(ReadOnlySpan<float> samples) => ring?.Write(samples) ?? 0;

    /// <summary>Mixer side: frames the reader had to fill with silence since the last call.</summary>
    internal long TakeMissedFrames() => Interlocked.Exchange(ref missedFrames, 0);

    /// <summary>Reads whatever is buffered, without the reader's cushion or catch-up rules.</summary>
    internal int ReadBuffered(Span<float> destination) =>
        ring is { } held ? held.Read(destination[..(destination.Length / Channels * Channels)]) / Channels : 0;

    private void NoteLoudest(ReadOnlySpan<float> samples)
    {
        var loudest = Volatile.Read(ref loudestRead);
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        // Only the device's thread reads, so a plain store cannot lose a louder value.
        Volatile.Write(ref loudestRead, loudest);
    }
}
