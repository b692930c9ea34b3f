namespace Hatchline.Engine.Audio;

/// <summary>The per-sample work of the mixer: resampling voices into a buffer, and the master soft clip.</summary>
internal static class MixKernel
{
    /// <summary>Master level below which samples pass untouched; above it they bend smoothly towards ±1.</summary>
    public const float SoftClipKnee = 0.8f;

    private const float FractionScale = (float)(1.0 / Voice.FixedOne);

    /// <summary>Adds <paramref name="frames"/> frames of the voice (linear interpolation, gains ramping by the given steps) to <paramref name="output"/>; false once the clip has ended.</summary>
    public static bool Render(ref Voice voice, Span<float> output, int frames, float rampLeft, float rampRight)
    {
        var data = voice.Clip!.Data;
        var frameCount = voice.Clip.FrameCount;
        var end = voice.EndPosition;
        var stereo = voice.Clip.Channels == 2;
        var position = voice.Position;
        var step = voice.Step;
        var left = voice.GainLeft;
        var right = voice.GainRight;
        var playing = true;
        for (var i = 0; i < frames; i++)
        {
            if ((ulong)position >= (ulong)end)
            {
                if (!voice.Loop)
                {
                    playing = false;
                    break;
                }

                position = Wrap(position, end);
            }

            var index = (int)(position >> Voice.FractionBits);
            var fraction = (uint)position * FractionScale;
            var next = index + 1;
            if (next == frameCount)
            {
                next = voice.Loop ? 0 : index;
            }

            float sampleLeft;
            float sampleRight;
            if (stereo)
            {
                var a = index * 2;
                var b = next * 2;
                sampleLeft = data[a] + ((data[b] - data[a]) * fraction);
                sampleRight = data[a + 1] + ((data[b + 1] - data[a + 1]) * fraction);
            }
            else
            {
                sampleLeft = data[index] + ((data[next] - data[index]) * fraction);
                sampleRight = sampleLeft;
            }

            output[i * 2] += sampleLeft * left;
            output[(i * 2) + 1] += sampleRight * right;
            left += rampLeft;
            right += rampRight;
            position += step;
        }

        voice.GainLeft = left;
        voice.GainRight = right;
        voice.Position = position;
        return playing && Settle(ref voice);
    }

    /// <summary>Moves the voice on by <paramref name="frames"/> without sound; lands where <see cref="Render"/> would. False once the clip has ended.</summary>
    public static bool Advance(ref Voice voice, long frames)
    {
        // Chunks keep step × frames far from overflow even across an hour-long stall.
        const long chunk = 1 << 20;
        while (frames > 0)
        {
            var n = Math.Min(frames, chunk);
            voice.Position += voice.Step * n;
            frames -= n;
            if (!Settle(ref voice))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Bends the peaks above the knee towards ±1 so an overloaded mix saturates instead of wrapping.</summary>
    public static void SoftClip(Span<float> samples)
    {
        const float headroom = 1f - SoftClipKnee;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var magnitude = Math.Abs(x);
            if (magnitude > SoftClipKnee)
            {
                var bent = SoftClipKnee + (headroom * MathF.Tanh((magnitude - SoftClipKnee) / headroom));
                samples[i] = x < 0f ? -bent : bent;
            }
        }
    }

    private static bool Settle(ref Voice voice)
    {
        var end = voice.EndPosition;
        if ((ulong)voice.Position < (ulong)end)
        {
            return true;
        }

        if (!voice.Loop)
        {
            return false;
        }

        voice.Position = Wrap(voice.Position, end);
        return true;
    }

    private static long Wrap(long position, long end)
    {
        var wrapped = position % end;
        return wrapped < 0 ? wrapped + end : wrapped;
    }
}
