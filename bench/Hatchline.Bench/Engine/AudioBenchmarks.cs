/*
 * Times one mixed audio frame under two loads, each prepared by its own setup: every voice slot
 * filled with a looping, pitched, spatial source, or one looping source with a short click over
 * it. Both setups start a world through Begin and mark the device ready. Both benchmarks end in
 * MixOneFrame, which mixes and then drains the output into a reused array, so no backlog builds up
 * between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;

namespace Hatchline.Bench;

/// <summary>Mixing one 60 Hz frame (800 output frames) with a device listening; the device side is drained each time.</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private const int FrameOfOutput = AudioOutput.SampleRate / 60;

    private readonly float[] device = new float[FrameOfOutput * AudioOutput.Channels];
    private AudioSource? scratch;
    private AudioClip? tick;

    [GlobalSetup(Target = nameof(FullVoiceLoad))]
    public void SetUpFullLoad()
    {
        Begin();
        var ears = new SceneObject("ears");
        ears.AddComponent<AudioListener>();
        var clip = Synth.Noise("bed", NoiseColor.Pink, 1f, Envelope.Flat);
        for (var i = 0; i < AudioMixer.VoiceLimit; i++)
        {
            var source = new SceneObject($"voice{i}").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.PlayOnStart = false;
            // Pitch climbs from 0.5 for voice 0 to just under 1.5 for the last, so the voices step
            // through the shared clip at different rates.
            source.Pitch = 0.5f + (i / (float)AudioMixer.VoiceLimit);
            source.SpatialBlend = 1f;
            source.Transform.Position = new Vector3(i - 16f, 0f, 5f);
            source.Play();
        }
    }

    [GlobalSetup(Target = nameof(TypicalGameLoad))]
    public void SetUpTypicalLoad()
    {
        Begin();
        scratch = new SceneObject("pencil").AddComponent<AudioSource>();
        scratch.Clip = Synth.CrossfadeLoop(Synth.Noise("scratch", NoiseColor.Pink, 1.05f, Envelope.Flat), 0.05f);
        scratch.Loop = true;
        scratch.PlayOnStart = false;
        scratch.Play();
        tick = Synth.Tone("click", Waveform.Sine, 1200f, 0.05f, Envelope.Pluck(0.04f));
    }

    [GlobalCleanup]
    public void CleanUp() => EngineWorld.Current.Leave();

    [Benchmark]
    public int FullVoiceLoad() => MixOneFrame();

    [Benchmark]
    public int TypicalGameLoad()
    {
        // The scratch loop holds one voice, so a count below two means the last click has ended
        // and a new one may start.
        if (AudioMixer.ActiveVoiceCount < 2)
        {
            scratch!.PlayOneShot(tick!);
        }

        return MixOneFrame();
    }

    private static void Begin()
    {
        EngineWorld.Begin();
        AudioOutput.IsDeviceReady = true;
    }

    private int MixOneFrame()
    {
        AudioMixer.Process(FrameOfOutput);
        return AudioOutput.ReadBuffered(device);
    }
}
