using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hatchline.Engine.Audio;
using Hatchline.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib.Audio;

/// <summary>
/// Streams the engine's mix to the sound card. Lifecycle: <see cref="Open"/> once after the window, then
/// the device's own thread pulls samples from <see cref="AudioOutput"/> until <see cref="Dispose"/>.
/// Without a device the mixer is told so and the game runs silent.
/// </summary>
internal sealed unsafe class AudioDeviceOutput : IDisposable
{
    private const int BitsPerSample = 32;

    /// <summary>
    /// Raylib mixes a stream into each stereo channel through its pan law, 0.5·p·(3 − p²), which at the
    /// centre (p = 0.5) is 0.6875 (−3.25 dB); the stream's volume undoes it, so the device gets the game's mix.
    /// </summary>
    private const float CentrePanCompensation = 1f / 0.6875f;

    private readonly AudioStream stream;

    private AudioDeviceOutput(AudioStream stream) => this.stream = stream;

    public static AudioDeviceOutput? Open()
    {
        // Without a device the player gets the mixer's one line, not the libraries' own.
        AlsaErrorSilencer.Install();
        RaylibLog.WithoutWarnings(InitAudioDevice);

        if (!IsAudioDeviceReady())
        {
            AudioOutput.ReportNoDevice();
            return null;
        }

        var stream = LoadAudioStream(AudioOutput.SampleRate, BitsPerSample, AudioOutput.Channels);
        if (!IsAudioStreamValid(stream))
        {
            CloseAudioDevice();
            AudioOutput.ReportNoDevice();
            return null;
        }

        SetAudioStreamVolume(stream, CentrePanCompensation);
        SetAudioStreamCallback(stream, &Fill);
        AudioOutput.IsDeviceReady = true;
        PlayAudioStream(stream);
        return new AudioDeviceOutput(stream);
    }

    public void Dispose()
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Audio: the loudest sample sent to the device was {AudioOutput.LoudestSampleRead:0.000}."));
        AudioOutput.IsDeviceReady = false;
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        CloseAudioDevice();
    }

    /// <summary>Runs on the device's thread: it must not throw, block or call back into raylib's audio.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * AudioOutput.Channels);
        try
        {
            AudioOutput.Read(samples);
        }
        catch (Exception)
        {
            samples.Clear();
        }
    }
}
