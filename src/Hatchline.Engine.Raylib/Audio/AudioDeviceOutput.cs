using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hatchline.Engine.Audio;
using Hatchline.Engine.Backend;
using Hatchline.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib.Audio;

/// <summary>
/// Streams a world's mix to the sound card. Lifecycle: <see cref="Open"/> once while the window opens; from
/// <see cref="Play"/> on, the device's own thread pulls samples from the stream it was handed, until
/// <see cref="Stop"/> or <see cref="Dispose"/>. Without a device the stream is told so and the game runs silent.
/// </summary>
internal sealed unsafe class AudioDeviceOutput : IAudioDevice, IDisposable
{
    private const int BitsPerSample = 32;

    /// <summary>
    /// Raylib mixes a stream into each stereo channel through its pan law, 0.5·p·(3 − p²), which at the
    /// centre (p = 0.5) is 0.6875 (−3.25 dB); the stream's volume undoes it, so the device gets the game's mix.
    /// </summary>
    private const float CentrePanCompensation = 1f / 0.6875f;

    // Raylib has one sound device per process and calls back through a bare function pointer, so the stream
    // the callback reads is held here; the callback never looks up the current world on its thread.
    private static volatile AudioOutputStream? playing;

    private readonly AudioStream? stream;
    private AudioOutputStream? lastPlayed;

    private AudioDeviceOutput(AudioStream? stream) => this.stream = stream;

    /// <summary>Opens the sound card; without one the device says so to the stream it is asked to play.</summary>
    public static AudioDeviceOutput Open()
    {
        // Without a device the player gets the mixer's one line, not the libraries' own.
        AlsaErrorSilencer.Install();
        RaylibLog.WithoutWarnings(InitAudioDevice);

        if (!IsAudioDeviceReady())
        {
            return new AudioDeviceOutput(null);
        }

        var stream = LoadAudioStream(AudioOutput.SampleRate, BitsPerSample, AudioOutput.Channels);
        if (!IsAudioStreamValid(stream))
        {
            CloseAudioDevice();
            return new AudioDeviceOutput(null);
        }

        SetAudioStreamVolume(stream, CentrePanCompensation);
        SetAudioStreamCallback(stream, &Fill);
        PlayAudioStream(stream);
        return new AudioDeviceOutput(stream);
    }

    public void Play(AudioOutputStream output)
    {
        if (stream is null)
        {
            output.ReportNoDevice();
            return;
        }

        output.IsDeviceReady = true;
        lastPlayed = output;
        playing = output;
    }

    public void Stop(AudioOutputStream output)
    {
        if (playing == output)
        {
            playing = null;
        }

        output.IsDeviceReady = false;
    }

    public void Dispose()
    {
        if (stream is not { } open)
        {
            return;
        }

        if (lastPlayed is { } output)
        {
            Stop(output);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Audio: the loudest sample sent to the device was {output.LoudestSampleRead:0.000}."));
        }

        StopAudioStream(open);
        UnloadAudioStream(open);
        CloseAudioDevice();
    }

    /// <summary>Runs on the device's thread: it must not throw, block or call back into raylib's audio.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * AudioOutput.Channels);
        try
        {
            if (playing is { } output)
            {
                output.Read(samples);
            }
            else
            {
                samples.Clear();
            }
        }
        catch (Exception)
        {
            samples.Clear();
        }
    }
}
