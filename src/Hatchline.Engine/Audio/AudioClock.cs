namespace Hatchline.Engine.Audio;

/// <summary>
/// Keeps one world's mixer in step with real time: once a frame it hands the mixer the frame's unscaled
/// delta in output frames, carrying the fraction, so no sample is lost or doubled over any number of frames.
/// Audio ignores the time scale.
/// </summary>
internal sealed class AudioClock(VoiceMixer mixer)
{
    private readonly VoiceMixer mixer = mixer;
    private double pendingFrames;

    public void Update(float unscaledDelta)
    {
        pendingFrames += unscaledDelta * (double)AudioOutput.SampleRate;
        var frames = (long)pendingFrames;
        pendingFrames -= frames;
        mixer.Process(frames);
    }
}
