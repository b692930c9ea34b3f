using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Tests.Audio;

/// <summary>
/// An engine test that can listen: <see cref="Listen"/> stands in for a device, so every mixed frame is
/// kept in <see cref="Mixed"/> (interleaved stereo). Without it the mixer runs headless.
/// </summary>
public abstract class AudioTestBase : EngineTestBase
{
    protected const float Frame = 1f / 60f;

    private readonly float[] scratch = new float[AudioOutput.CapacityFrames * AudioOutput.Channels];

    protected List<float> Mixed { get; } = [];

    protected static void Listen() => AudioOutput.IsDeviceReady = true;

    /// <summary>Steps frames and, when listening, collects what each one mixed.</summary>
    protected void Step(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            EngineLoop.Step(Frame);
            var frames = AudioOutput.ReadBuffered(scratch);
            Mixed.AddRange(scratch.AsSpan(0, frames * AudioOutput.Channels));
        }
    }

    protected int MixedFrames => Mixed.Count / AudioOutput.Channels;

    protected float Left(int frame) => Mixed[frame * 2];

    protected float Right(int frame) => Mixed[(frame * 2) + 1];

    /// <summary>A clip holding one level throughout, so that every gain shows up as an exact output level.</summary>
    protected static AudioClip Level(float level, float seconds, int sampleRate = AudioOutput.SampleRate, string name = "level")
    {
        var samples = new float[(int)(seconds * sampleRate)];
        Array.Fill(samples, level);
        return AudioClip.Create(name, samples, 1, sampleRate);
    }

    protected static AudioSource NewSource(AudioClip? clip, bool loop = false, string name = "source")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.PlayOnStart = false;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
