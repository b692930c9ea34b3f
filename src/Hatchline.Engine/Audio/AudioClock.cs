using Hatchline.Engine.Core;

namespace Hatchline.Engine.Audio;

/// <summary>
/// Keeps the mixer in step with real time: once a frame it hands the mixer the frame's unscaled delta in
/// output frames, carrying the fraction, so no sample is lost or doubled over any number of frames.
/// Audio ignores the time scale.
/// </summary>
internal static class AudioClock
{
    private static double pendingFrames;

    public static void Update()
    {
        pendingFrames += Time.UnscaledDeltaTime * (double)AudioOutput.SampleRate;
        var frames = (long)pendingFrames;
        pendingFrames -= frames;
        AudioMixer.Process(frames);
    }

    public static void Reset()
    {
        pendingFrames = 0;
        AudioMixer.Reset();
        AudioOutput.Reset();
        AudioListener.ResetState();
    }
}
