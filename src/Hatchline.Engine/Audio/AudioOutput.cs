using Hatchline.Engine.Core;

namespace Hatchline.Engine.Audio;

/// <summary>
/// The output format and the current world's <see cref="AudioOutputStream"/>: where the mix leaves the
/// engine. A device holds the stream it plays instead of coming back here from its own thread.
/// </summary>
public static class AudioOutput
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>The cushion the reader builds before it plays, and builds again after it ran dry.</summary>
    public const int PrimeFrames = 2048;

    public const int CapacityFrames = 32768;

    /// <inheritdoc cref="AudioOutputStream.IsDeviceReady"/>
    public static bool IsDeviceReady
    {
        get => EngineWorld.Current.AudioOutput.IsDeviceReady;
        set => EngineWorld.Current.AudioOutput.IsDeviceReady = value;
    }

    /// <inheritdoc cref="AudioOutputStream.BufferedFrames"/>
    public static int BufferedFrames => EngineWorld.Current.AudioOutput.BufferedFrames;

    /// <inheritdoc cref="AudioOutputStream.LoudestSampleRead"/>
    public static float LoudestSampleRead => EngineWorld.Current.AudioOutput.LoudestSampleRead;

    /// <inheritdoc cref="AudioOutputStream.ReportNoDevice"/>
    public static void ReportNoDevice() => EngineWorld.Current.AudioOutput.ReportNoDevice();

    /// <inheritdoc cref="AudioOutputStream.Read"/>
    public static int Read(Span<float> destination) => EngineWorld.Current.AudioOutput.Read(destination);

    internal static int ReadBuffered(Span<float> destination) => EngineWorld.Current.AudioOutput.ReadBuffered(destination);
}
