namespace Hatchline.Engine.Audio;

/// <summary>
/// The software mixer. Every playing clip is a voice in a fixed array of <see cref="VoiceLimit"/>
/// slots; past the limit the least important voice (highest <see cref="AudioSource.Priority"/>, then the
/// oldest) gives way, or the new one is dropped if it is the least important. Once a frame, on the main
/// thread, the clock hands it the frame's worth of output frames: with a device they are rendered into
/// <see cref="AudioOutput"/>, without one the voices only move on, landing on the same positions.
/// Nothing here allocates after start-up.
/// </summary>
public static class AudioMixer
{
    public const int VoiceLimit = 32;

    /// <summary>The most frames rendered in one update; a longer stall moves the voices on silently.</summary>
    public const int MaxRenderFrames = AudioOutput.SampleRate / 10;

    private const int ChunkFrames = 512;

    private static readonly Voice[] Voices = new Voice[VoiceLimit];
    private static readonly float[] MixBuffer = new float[ChunkFrames * AudioOutput.Channels];
    private static long startCounter;
    private static long lateFrames;
    private static float masterVolume = 1f;

    /// <summary>Voices holding a slot, playing or paused.</summary>
    public static int ActiveVoiceCount { get; private set; }

    /// <summary>Gain on the whole mix, 0 to 1, before the soft clip.</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = AudioMath.Clamp(value, 0f, 1f);
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> output frames, rendering them when a device is ready.</summary>
    internal static void Process(long frames)
    {
        if (frames <= 0)
        {
            return;
        }

        var render = 0;
        if (AudioOutput.IsDeviceReady)
        {
            // Frames the device already played as silence are in the past: skip them to stay on time.
            lateFrames += AudioOutput.TakeMissedFrames();
            var late = Math.Min(lateFrames, frames);
            lateFrames -= late;
            render = (int)Math.Min(frames - late, Math.Min(MaxRenderFrames, AudioOutput.FreeFrames));
        }

        if (AudioListener.Pause)
        {
            ReleaseFading();
            RenderVoices(render, silent: true);
            return;
        }

        PrepareVoices();
        AdvanceVoices(frames - render);
        RenderVoices(render, silent: false);
    }

    internal static int StartVoice(AudioSource source, AudioClip clip, float scale, bool isMain, float startSeconds)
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

        ref var voice = ref Voices[slot];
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

    internal static void StopVoice(int slot)
    {
        if (Voices[slot].IsActive)
        {
            FadeOut(slot);
        }
    }

    internal static void StopVoices(AudioSource source)
    {
        for (var i = 0; i < Voices.Length; i++)
        {
            if (Voices[i].Source == source)
            {
                FadeOut(i);
            }
        }
    }

    internal static void SetPaused(AudioSource source, bool paused)
    {
        for (var i = 0; i < Voices.Length; i++)
        {
            if (Voices[i].Source == source)
            {
                Voices[i].IsPaused = paused;
            }
        }
    }

    internal static bool IsPaused(int slot) => Voices[slot].IsPaused;

    internal static float TimeOf(int slot)
    {
        ref var voice = ref Voices[slot];
        return (float)(voice.Position / Voice.FixedOne / voice.Clip!.SampleRate);
    }

    internal static void Seek(int slot, float seconds)
    {
        ref var voice = ref Voices[slot];
        voice.Position = Math.Clamp((long)(seconds * voice.Clip!.SampleRate * Voice.FixedOne), 0, voice.EndPosition - 1);
    }

    internal static void Reset()
    {
        Array.Clear(Voices);
        ActiveVoiceCount = 0;
        startCounter = 0;
        lateFrames = 0;
        masterVolume = 1f;
    }

    private static int FindSlot(int priority)
    {
        var victim = -1;
        for (var i = 0; i < Voices.Length; i++)
        {
            ref var candidate = ref Voices[i];
            if (!candidate.IsActive)
            {
                return i;
            }

            if (victim < 0 || GivesWayBefore(in candidate, in Voices[victim]))
            {
                victim = i;
            }
        }

        if (!Voices[victim].IsFading && Voices[victim].Source!.Priority < priority)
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
    private static void FadeOut(int slot)
    {
        ref var voice = ref Voices[slot];
        if (!AudioOutput.IsDeviceReady || voice.IsFresh || voice.IsPaused || voice.IsFading)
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

    private static void Release(int slot)
    {
        ref var voice = ref Voices[slot];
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

    private static void PrepareVoices()
    {
        var haveListener = false;
        var listener = ListenerPose.Origin;
        var master = masterVolume;
        for (var i = 0; i < Voices.Length; i++)
        {
            ref var voice = ref Voices[i];
            if (!voice.IsActive || voice.IsFading)
            {
                continue;
            }

            var source = voice.Source!;
            voice.Step = StepFor(source, voice.Clip!);
            voice.Loop = voice.IsMain && source.Loop;
            if (source.SpatialBlend > 0f && !haveListener)
            {
                listener = AudioListener.ResolvePose();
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

    private static void ReleaseFading()
    {
        for (var i = 0; i < Voices.Length; i++)
        {
            if (Voices[i].IsFading)
            {
                Release(i);
            }
        }
    }

    private static void AdvanceVoices(long frames)
    {
        if (frames <= 0)
        {
            return;
        }

        for (var i = 0; i < Voices.Length; i++)
        {
            ref var voice = ref Voices[i];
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

    private static void RenderVoices(int frames, bool silent)
    {
        if (frames <= 0)
        {
            return;
        }

        var buffer = MixBuffer.AsSpan();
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
            AudioOutput.Write(chunk);
            done += n;
        }
    }

    /// <summary>Adds one chunk of every playing voice; gains ramp to their targets over the frames left in this update.</summary>
    private static void MixChunk(Span<float> chunk, int frames, int framesLeft)
    {
        for (var i = 0; i < Voices.Length; i++)
        {
            ref var voice = ref Voices[i];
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
