namespace Hatchline.Engine.Audio;

/// <summary>
/// One world's software mixer. Every playing clip is a voice in a fixed array of <see cref="AudioMixer.VoiceLimit"/>
/// slots; past the limit the least important voice (highest <see cref="AudioSource.Priority"/>, then the
/// oldest) gives way, or the new one is dropped if it is the least important. Once a frame, on the main
/// thread, the clock hands it the frame's worth of output frames: with a device they are rendered into
/// its <see cref="AudioOutputStream"/>, without one the voices only move on, landing on the same positions.
/// Nothing here allocates after the first mix.
/// </summary>
internal sealed class VoiceMixer(AudioOutputStream output)
{
    private const int ChunkFrames = 512;

    private readonly AudioOutputStream output = output;
    private readonly Voice[] voices = new Voice[AudioMixer.VoiceLimit];
    private float[]? mixBuffer;
    private long startCounter;
    private long lateFrames;
    private float masterVolume = 1f;

    /// <summary>Voices holding a slot, playing or paused.</summary>
    public int ActiveVoiceCount { get; private set; }

    /// <summary>Gain on the whole mix, 0 to 1, before the soft clip.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = AudioMath.Clamp(value, 0f, 1f);
    }

    /// <summary>Where positioned sources are heard from, and the global pause.</summary>
    public ListenerState Listener { get; } = new();

    /// <summary>Moves every voice on by <paramref name="frames"/> output frames, rendering them when a device is ready.</summary>
    public void Process(long frames)
    {
        if (frames <= 0)
        {
            return;
        }

        var render = 0;
        if (output.IsDeviceReady)
        {
            // Frames the device already played as silence are in the past: skip them to stay on time.
            lateFrames += output.TakeMissedFrames();
            var late = Math.Min(lateFrames, frames);
            lateFrames -= late;
            render = (int)Math.Min(frames - late, Math.Min(AudioMixer.MaxRenderFrames, output.FreeFrames));
        }

        if (Listener.Pause)
        {
            ReleaseFading();
            RenderVoices(render, silent: true);
            return;
        }

        PrepareVoices();
        AdvanceVoices(frames - render);
        RenderVoices(render, silent: false);
    }

    public int StartVoice(AudioSource source, AudioClip clip, float scale, bool isMain, float startSeconds)
    {
        if (clip.FrameCount == 0)
        {
            return -1;
        }

        var slot = FindSlot(source.Priority);
        if (slot < 0)
        {
            return -1;
        }

        ref var voice = ref voices[slot];
        voice.Source = source;
        voice.Clip = clip;
        voice.IsMain = isMain;
        voice.IsPaused = false;
        voice.Loop = isMain && source.Loop;
        voice.Scale = scale;
        voice.Step = StepFor(source, clip);
        voice.Order = ++startCounter;
        voice.IsFresh = true;
        voice.Position = voice.Step < 0 && startSeconds <= 0f
            ? voice.EndPosition - 1
            : Math.Min((long)(startSeconds * clip.SampleRate * Voice.FixedOne), voice.EndPosition - 1);
        ActiveVoiceCount++;
        return slot;
    }

    public void StopVoice(int slot)
    {
        if (voices[slot].IsActive)
        {
            FadeOut(slot);
        }
    }

    public void StopVoices(AudioSource source)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Source == source)
            {
                FadeOut(i);
            }
        }
    }

    public void SetPaused(AudioSource source, bool paused)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Source == source)
            {
                voices[i].IsPaused = paused;
            }
        }
    }

    public bool IsPaused(int slot) => voices[slot].IsPaused;

    public float TimeOf(int slot)
    {
        ref var voice = ref voices[slot];
        return (float)(voice.Position / Voice.FixedOne / voice.Clip!.SampleRate);
    }

    public void Seek(int slot, float seconds)
    {
        ref var voice = ref voices[slot];
        voice.Position = Math.Clamp((long)(seconds * voice.Clip!.SampleRate * Voice.FixedOne), 0, voice.EndPosition - 1);
    }

    private int FindSlot(int priority)
    {
        var victim = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            ref var candidate = ref voices[i];
            if (!candidate.IsActive)
            {
                return i;
            }

            if (victim < 0 || GivesWayBefore(in candidate, in voices[victim]))
            {
                victim = i;
            }
        }

        if (!voices[victim].IsFading && voices[victim].Source!.Priority < priority)
        {
            return -1;
        }

        Release(victim);
        return victim;
    }

    private static bool GivesWayBefore(in Voice a, in Voice b)
    {
        if (a.IsFading || b.IsFading)
        {
            return a.IsFading && !b.IsFading;
        }

        var pa = a.Source!.Priority;
        var pb = b.Source!.Priority;
        return pa != pb ? pa > pb : a.Order < b.Order;
    }

    /// <summary>
    /// Stops a voice for its source at once; while a device listens, the voice still ramps to silence over
    /// the next mix so that cutting a waveform mid-swing does not click.
    /// </summary>
    private void FadeOut(int slot)
    {
        ref var voice = ref voices[slot];
        if (!output.IsDeviceReady || voice.IsFresh || voice.IsPaused || voice.IsFading)
        {
            Release(slot);
            return;
        }

        var source = voice.Source;
        var wasMain = voice.IsMain;
        voice.Source = null;
        voice.IsMain = false;
        voice.IsFading = true;
        voice.TargetLeft = 0f;
        voice.TargetRight = 0f;
        if (wasMain)
        {
            source?.OnMainVoiceEnded(slot);
        }
    }

    private void Release(int slot)
    {
        ref var voice = ref voices[slot];
        var source = voice.Source;
        var wasMain = voice.IsMain;
        voice = default;
        ActiveVoiceCount--;
        if (wasMain)
        {
            source?.OnMainVoiceEnded(slot);
        }
    }

    private static long StepFor(AudioSource source, AudioClip clip) =>
        (long)Math.Round((double)source.Pitch * clip.SampleRate / AudioOutput.SampleRate * Voice.FixedOne);

    private void PrepareVoices()
    {
        var haveListener = false;
        var listener = ListenerPose.Origin;
        var master = masterVolume;
        for (var i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (!voice.IsActive || voice.IsFading)
            {
                continue;
            }

            var source = voice.Source!;
            voice.Step = StepFor(source, voice.Clip!);
            voice.Loop = voice.IsMain && source.Loop;
            if (source.SpatialBlend > 0f && !haveListener)
            {
                listener = Listener.ResolvePose();
                haveListener = true;
            }

            Spatializer.Compute(source, in listener, out var attenuation, out var pan);
            var group = source.MixerGroup?.EffectiveVolume ?? 1f;
            var gain = source.Mute ? 0f : source.Volume * voice.Scale * group * attenuation * master;
            voice.TargetLeft = gain * Math.Min(1f, 1f - pan);
            voice.TargetRight = gain * Math.Min(1f, 1f + pan);
            if (voice.IsFresh)
            {
                voice.GainLeft = voice.TargetLeft;
                voice.GainRight = voice.TargetRight;
                voice.IsFresh = false;
            }
        }
    }

    private void ReleaseFading()
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].IsFading)
            {
                Release(i);
            }
        }
    }

    private void AdvanceVoices(long frames)
    {
        if (frames <= 0)
        {
            return;
        }

        for (var i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (!voice.IsActive || voice.IsPaused)
            {
                continue;
            }

            if (voice.IsFading)
            {
                Release(i);
                continue;
            }

            voice.GainLeft = voice.TargetLeft;
            voice.GainRight = voice.TargetRight;
            if (!MixKernel.Advance(ref voice, frames))
            {
                Release(i);
            }
        }
    }

    private void RenderVoices(int frames, bool silent)
    {
        if (frames <= 0)
        {
            return;
        }

        var buffer = (mixBuffer ??= new float[ChunkFrames * AudioOutput.Channels]).AsSpan();
        for (var done = 0; done < frames;)
        {
            var n = Math.Min(ChunkFrames, frames - done);
            var chunk = buffer[..(n * AudioOutput.Channels)];
            chunk.Clear();
            if (!silent)
            {
                MixChunk(chunk, n, frames - done);
            }

            MixKernel.SoftClip(chunk);
            output.Write(chunk);
            done += n;
        }
    }

    /// <summary>Adds one chunk of every playing voice; gains ramp to their targets over the frames left in this update.</summary>
    private void MixChunk(Span<float> chunk, int frames, int framesLeft)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (!voice.IsActive || voice.IsPaused)
            {
                continue;
            }

            var rampLeft = (voice.TargetLeft - voice.GainLeft) / framesLeft;
            var rampRight = (voice.TargetRight - voice.GainRight) / framesLeft;
            var playing = MixKernel.Render(ref voice, chunk, frames, rampLeft, rampRight);
            if (frames == framesLeft)
            {
                voice.GainLeft = voice.TargetLeft;
                voice.GainRight = voice.TargetRight;
            }

            if (!playing || (voice.IsFading && frames == framesLeft))
            {
                Release(i);
            }
        }
    }
}
