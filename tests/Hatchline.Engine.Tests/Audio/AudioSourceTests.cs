/*
 * Checks how a source plays, pauses, stops and is placed in space, by the levels that reach the
 * output and by the source's own clock. Clips mostly hold one constant level, so a gain can be
 * read straight from a mixed sample: 0.5 at half volume is 0.25. Tests that look at samples call
 * Listen first; the others run without a device and look at IsPlaying, Time and the voice count. A
 * step is 1/60 s, or 800 mixed frames, and 30 steps are half a second.
 */
using System.Numerics;
using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;

namespace Hatchline.Engine.Tests.Audio;

public sealed class AudioSourceTests : AudioTestBase
{
    [Fact]
    public void OneShotLayersOverTheLoopWhichPlaysOnAfterIt()
    {
        Listen();
        var source = NewSource(Level(0.2f, 0.1f), loop: true);
        source.Play();
        Step(6);

        source.PlayOneShot(Level(0.3f, 0.25f));
        Step(30);

        // The one-shot starts with the 7th frame's mix (frame 4800) and lasts 12000 frames.
        Assert.Equal(0.2f, Left(4000), 5);
        // 0.2 and 0.3 add up while both voices sound. The one-shot ends at 4800 + 12000 = 16800,
        // so 16000 is still inside it and 17500 is past it.
        Assert.Equal(0.5f, Left(5000), 5);
        Assert.Equal(0.5f, Right(16000), 5);
        Assert.Equal(0.2f, Left(17500), 5);
        Assert.Equal(0.2f, Right(MixedFrames - 1), 5);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, AudioMixer.ActiveVoiceCount);
    }

    /// <summary>
    /// The 1 s clip lasts 1 / |pitch| seconds: 0.5 s at 2, and 1 s at -1, which plays backwards.
    /// The clip's sample rate must make no difference.
    /// </summary>
    [Theory]
    [InlineData(1f, 48000, 1f, false)]
    [InlineData(2f, 48000, 0.5f, false)]
    [InlineData(2f, 48000, 0.5f, true)]
    [InlineData(0.5f, 48000, 2f, false)]
    [InlineData(-1f, 48000, 1f, false)]
    [InlineData(1f, 24000, 1f, true)]
    [InlineData(3f, 22050, 1f / 3f, false)]
    public void PitchChangesHowLongTheClipPlaysWithOrWithoutDevice(float pitch, int sampleRate, float expectedSeconds, bool device)
    {
        if (device)
        {
            Listen();
        }

        var source = NewSource(Level(0.1f, 1f, sampleRate));
        source.Pitch = pitch;
        source.Play();
        var frames = 0;
        // The cap of 1000 steps makes a voice that never ends fail the range check instead of
        // hanging the test.
        while (source.IsPlaying && frames < 1000)
        {
            Step();
            frames++;
        }

        // Playing is looked at only after whole steps, so the result may be off by one of them.
        Assert.InRange(frames * Frame, expectedSeconds - Frame, expectedSeconds + Frame);
        Assert.Equal(0, AudioMixer.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.3f)]
    public void ResamplingInterpolatesBetweenSamples(float pitch)
    {
        Listen();
        var ramp = new float[48000];
        for (var i = 0; i < ramp.Length; i++)
        {
            ramp[i] = i / 100000f;
        }

        var source = NewSource(AudioClip.Create("ramp", ramp, 1, 48000));
        source.Pitch = pitch;
        source.Play();
        Step(10);

        foreach (var frame in (int[])[1, 7, 4321])
        {
            // Output frame n reads the clip at n * pitch. Frame 7 at pitch 0.3 falls at 2.1,
            // between samples 2 and 3, and must give 0.000021; taking the nearest sample would
            // give 0.00002.
            Assert.Equal(frame * pitch / 100000f, Left(frame), 6);
        }
    }

    [Fact]
    public void PauseHoldsThePositionUntilUnPause()
    {
        Listen();
        var source = NewSource(Level(0.4f, 2f));
        source.Play();
        Step(30);
        var held = source.Time;

        source.Pause();
        Step(30);

        Assert.False(source.IsPlaying);
        // The comparison has no tolerance, as a paused clock must not move at all.
        Assert.Equal(held, source.Time);
        Assert.Equal(0f, Left(MixedFrames - 1));

        source.UnPause();
        Step(30);

        Assert.True(source.IsPlaying);
        // Half a second before the pause and half a second after it; the 30 paused steps don't
        // count.
        Assert.Equal(1f, source.Time, 3);
        Assert.Equal(0.4f, Left(MixedFrames - 1), 5);
    }

    [Fact]
    public void StopEndsTheOneShotsToo()
    {
        Listen();
        var source = NewSource(Level(0.2f, 0.5f), loop: true);
        source.Play();
        source.PlayOneShot(Level(0.1f, 2f));
        source.PlayOneShot(Level(0.1f, 2f));
        Step(10);
        // One main voice and two one-shots.
        Assert.Equal(3, AudioMixer.ActiveVoiceCount);

        source.Stop();
        // With a device listening, stopped voices fade over one mix, so the count is checked after
        // stepping.
        Step(2);

        Assert.Equal(0, AudioMixer.ActiveVoiceCount);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0f, Left(MixedFrames - 1));
    }

    [Fact]
    public void StoppingWhileADeviceListensRampsToSilenceOverOneMix()
    {
        Listen();
        var source = NewSource(Level(0.4f, 1f), loop: true);
        source.Play();
        Step(3);

        source.Stop();
        // The source counts as stopped at once, while its voice lives on for one more mix to avoid
        // a click.
        Assert.False(source.IsPlaying);
        Step();

        // Three steps filled frames 0 to 2399, so the fade covers 2400 to 3199: full level at its
        // start, half at 2800, and silence at its end.
        Assert.Equal(0.4f, Left(2400), 3);
        Assert.Equal(0.2f, Left(2800), 3);
        Assert.Equal(0f, Left(3199), 3);
        Assert.Equal(0, AudioMixer.ActiveVoiceCount);
    }

    [Fact]
    public void OneShotsNeitherRestartNorStopTheMainVoice()
    {
        var source = NewSource(Level(0.2f, 2f));
        source.Play();
        Step(30);

        source.PlayOneShot(Level(0.2f, 0.1f));
        // The one-shot lasts 0.1 s and is over within these 30 steps, so the one voice left is the
        // main one. A restart would leave its clock at 0.5 s instead of 1 s.
        Step(30);

        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 3);
        Assert.Equal(1, AudioMixer.ActiveVoiceCount);
    }

    [Fact]
    public void ALoopNeverEnds()
    {
        var source = NewSource(Level(0.2f, 0.1f), loop: true);
        source.Play();
        // 600 steps are 10 s, or about 100 passes through the 0.1 s clip.
        Step(600);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.1f);
    }

    /// <summary>
    /// The output is 0.5 times both volumes, so two halves give 0.125. A mute on either group gives
    /// 0, yet the source goes on playing.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, false, 0.5f)]
    [InlineData(0.5f, false, 1f, false, 0.25f)]
    [InlineData(1f, true, 1f, false, 0f)]
    [InlineData(0.5f, false, 0.5f, false, 0.125f)]
    [InlineData(1f, false, 1f, true, 0f)]
    public void MixerGroupsScaleAndMuteDownTheirChain(float volume, bool mute, float parentVolume, bool parentMute, float expected)
    {
        Listen();
        var parent = new AudioMixerGroup("master") { Volume = parentVolume, Mute = parentMute };
        var group = new AudioMixerGroup("effects", parent) { Volume = volume, Mute = mute };
        var source = NewSource(Level(0.5f, 1f));
        source.MixerGroup = group;
        source.Play();
        Step(3);

        Assert.Equal(expected, Left(MixedFrames - 1), 5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void MixerGroupDecibelsMatchTheLinearVolumeAndChainsCannotLoop()
    {
        // The linear volume is 10^(dB / 20), and -6.0206 dB comes to 0.5.
        var group = new AudioMixerGroup("music") { VolumeDecibels = -6.0206f };
        Assert.Equal(0.5f, group.Volume, 4);

        // The lowest decibel value means a volume of exactly 0 and reads back as itself, not as
        // minus infinity.
        group.VolumeDecibels = AudioMixerGroup.SilenceDecibels;
        Assert.Equal(0f, group.Volume);
        Assert.Equal(AudioMixerGroup.SilenceDecibels, group.VolumeDecibels);

        var child = new AudioMixerGroup("child", group);
        // The group is already the child's parent, so this would close a circle that a walk up the
        // chain could never leave.
        Assert.Throws<ArgumentException>(() => group.Parent = child);
    }

    /// <summary>
    /// At distance 10 with a range of 2 to 20, logarithmic gives 2 / 10 = 0.2 and linear gives (20
    /// - 10) / (20 - 2) = 0.5556. The curve's single key holds 0.3 at any distance.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.2f)]
    [InlineData(AudioRolloffMode.Linear, 0.5555556f)]
    [InlineData(AudioRolloffMode.Custom, 0.3f)]
    public void TheRolloffCurveIsHeardOnlyInCustomMode(AudioRolloffMode mode, float expectedGain)
    {
        Listen();
        new SceneObject("ears").AddComponent<AudioListener>();
        var source = NewSource(Level(0.5f, 1f));
        // Straight ahead of the listener, so panning favours neither ear and both channels show
        // the bare distance gain.
        source.Transform.Position = new Vector3(0f, 0f, 10f);
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 20f;
        source.RolloffCurve = new RolloffCurve(new RolloffKey(0f, 0.3f));
        source.RolloffMode = mode;
        source.Play();
        Step(3);

        Assert.Equal(0.5f * expectedGain, Left(MixedFrames - 1), 5);
        Assert.Equal(0.5f * expectedGain, Right(MixedFrames - 1), 5);
    }

    /// <summary>
    /// Panning only turns down the far side: at -0.5 the left stays at 0.5 and the right drops to
    /// 0.25. In the centre both sides pass in full.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(-0.5f, 0.5f, 0.25f)]
    public void StereoPanMovesTheEnergyLeftOrRight(float pan, float left, float right)
    {
        Listen();
        var source = NewSource(Level(0.5f, 1f));
        source.StereoPan = pan;
        source.Play();
        Step(3);

        Assert.Equal(left, Left(MixedFrames - 1), 5);
        Assert.Equal(right, Right(MixedFrames - 1), 5);
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(180f, 1f, false)]
    [InlineData(0f, 0f, null)]
    public void PositionedSourcesPanAlongTheListenersRight(float listenerYaw, float spatialBlend, bool? rightLouder)
    {
        Listen();
        var ears = new SceneObject("ears");
        ears.AddComponent<AudioListener>();
        // A turn of 180 degrees points the listener's right along -X, so the source at +X is then
        // heard on the left.
        ears.Transform.Rotation = MathUtil.Euler(0f, listenerYaw, 0f);
        var source = NewSource(Level(0.5f, 1f));
        source.Transform.Position = new Vector3(1f, 0f, 0f);
        source.SpatialBlend = spatialBlend;
        source.Play();
        Step(3);

        var left = Left(MixedFrames - 1);
        var right = Right(MixedFrames - 1);
        switch (rightLouder)
        {
            case true:
                // The test asks for a clear tenfold difference and not for exact levels, so it
                // doesn't depend on the pan formula.
                Assert.True(right > left * 10f, $"left {left}, right {right}");
                break;
            case false:
                Assert.True(left > right * 10f, $"left {left}, right {right}");
                break;
            default:
                // With a spatial blend of 0 the position has no effect and both sides must be
                // equal.
                Assert.Equal(left, right);
                break;
        }
    }

    /// <summary>
    /// The camera stands where the source is, so nothing is lost. Without it the sound is heard
    /// from the origin, 100 units away, at a gain of 0.01.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.005f)]
    public void WithoutAListenerSourcesAreHeardFromTheMainCamera(bool camera, float expected)
    {
        Listen();
        if (camera)
        {
            var eye = new SceneObject("eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            eye.Transform.Position = new Vector3(0f, 0f, 100f);
        }

        var source = NewSource(Level(0.5f, 1f));
        source.Transform.Position = new Vector3(0f, 0f, 100f);
        source.SpatialBlend = 1f;
        source.Play();
        Step(3);

        Assert.Equal(expected, Left(MixedFrames - 1), 5);
    }

    [Fact]
    public void PastTheVoiceLimitTheLeastImportantVoiceGivesWay()
    {
        var clip = Level(0.01f, 1f);
        var unimportant = NewSource(clip, loop: true, "unimportant");
        unimportant.Priority = 256;
        unimportant.Play();
        var crowd = new List<AudioSource>();
        // Counting starts at 1 because the unimportant source already holds one voice, so the
        // crowd fills the limit exactly.
        for (var i = 1; i < AudioMixer.VoiceLimit; i++)
        {
            var source = NewSource(clip, loop: true, $"crowd{i}");
            source.Play();
            crowd.Add(source);
        }

        Assert.Equal(AudioMixer.VoiceLimit, AudioMixer.ActiveVoiceCount);

        var important = NewSource(clip, loop: true, "important");
        // A lower number means more important: 0 pushes out the source with 256.
        important.Priority = 0;
        important.Play();
        Assert.True(important.IsPlaying);
        Assert.False(unimportant.IsPlaying);

        var late = NewSource(clip, loop: true, "late");
        // The voices left all rank above 256, so the newcomer itself is turned away.
        late.Priority = 256;
        late.Play();
        Assert.False(late.IsPlaying);

        var peer = NewSource(clip, loop: true, "peer");
        // Among voices of equal priority the oldest gives way, which is the first of the crowd.
        peer.Play();
        Assert.True(peer.IsPlaying);
        Assert.False(crowd[0].IsPlaying);
        Assert.True(crowd[1].IsPlaying);
        Assert.Equal(AudioMixer.VoiceLimit, AudioMixer.ActiveVoiceCount);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void ASourceThatStopsBeingActiveStopsItsVoices(string how)
    {
        var source = NewSource(Level(0.2f, 1f), loop: true);
        source.Play();
        source.PlayOneShot(Level(0.2f, 1f));
        Step();

        switch (how)
        {
            case "disable":
                source.Enabled = false;
                break;
            case "deactivate":
                source.SceneObject.SetActive(false);
                break;
            default:
                EngineObject.Destroy(source.SceneObject);
                break;
        }

        // One step runs before the check in each case, as a destroyed object is not gone until a
        // frame has passed.
        Step();

        Assert.Equal(0, AudioMixer.ActiveVoiceCount);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayOnStartPlaysWhenTheSourceStarts(bool playOnStart)
    {
        // The source is built by hand because NewSource turns PlayOnStart off.
        var source = new SceneObject("auto").AddComponent<AudioSource>();
        source.Clip = Level(0.2f, 1f);
        source.PlayOnStart = playOnStart;
        Assert.False(source.IsPlaying);

        Step();

        Assert.Equal(playOnStart, source.IsPlaying);
    }

    [Fact]
    public void TheGlobalPauseFreezesEveryVoiceAndSilencesTheOutput()
    {
        Listen();
        var source = NewSource(Level(0.2f, 2f));
        source.Play();
        Step(30);
        var held = source.Time;

        AudioListener.Pause = true;
        Step(30);
        Assert.Equal(held, source.Time);
        // Unlike Pause on the source itself, the global pause leaves IsPlaying true while the
        // clock stands still.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, Left(MixedFrames - 1));

        AudioListener.Pause = false;
        Step(30);
        Assert.Equal(1f, source.Time, 3);
    }

    [Fact]
    public void TimeSetWhileStoppedIsWherePlayStartsAndANewClipStopsTheMainVoice()
    {
        var source = NewSource(Level(0.2f, 2f));
        source.Time = 1.5f;
        source.Play();
        Step(15);
        // Play starts from the time that was set: 1.5 s and 15 steps of 1/60 s make 1.75 s.
        Assert.Equal(1.75f, source.Time, 3);

        // The new clip has the same level and length, so it is the assignment alone that stops the
        // voice.
        source.Clip = Level(0.2f, 2f, name: "other");
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioMixer.ActiveVoiceCount);
    }

    [Fact]
    public void PlayingAnInactiveSourceOrNoClipWarnsAndPlaysNothing()
    {
        var idle = NewSource(null);
        idle.Play();
        var disabled = NewSource(Level(0.2f, 1f));
        disabled.Enabled = false;
        disabled.Play();

        Assert.Equal(0, AudioMixer.ActiveVoiceCount);
        // One warning for the missing clip and one for the disabled source.
        Assert.Equal(2, Captured.Count(LogLevel.Warning));
    }
}
