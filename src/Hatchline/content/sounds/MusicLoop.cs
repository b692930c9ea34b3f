using Hatchline.Engine.Audio;

namespace Hatchline.Content.Sounds;

/// <summary>
/// The game's music: four bars in C major at 96 beats a minute (ten seconds) over I–vi–IV–V, with a soft
/// stereo pad, a round bass and a music-box arpeggio. Notes that ring past the end continue at the start,
/// so the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const float Beat = 60f / 96f;
    private const float Bar = Beat * 4f;
    private const float Length = Bar * 4f;
    private const float Rms = 0.1f;

    /// <summary>Nothing here rises above 5 kHz, so half the output rate keeps all of it at half the cost; the mixer resamples.</summary>
    private const int SampleRate = Synth.DefaultSampleRate / 2;

    private const float Eighth = Beat / 2f;

    /// <summary>Close voicings, so the pad moves by small steps from chord to chord.</summary>
    private static readonly int[][] PadChords =
    [
        [60, 64, 67],
        [60, 64, 69],
        [60, 65, 69],
        [59, 62, 67],
    ];

    private static readonly int[] BassRoots = [48, 45, 41, 43];

    /// <summary>Eighth notes over each chord; the last bar turns back towards the first.</summary>
    private static readonly int[][] Arpeggios =
    [
        [72, 76, 79, 76, 84, 79, 76, 79],
        [72, 76, 81, 76, 84, 81, 76, 81],
        [72, 77, 81, 77, 84, 81, 77, 81],
        [71, 74, 79, 74, 83, 79, 77, 74],
    ];

    public static AudioClip Create()
    {
        // Notes repeat across the bars, and each is rendered once.
        var pads = new Dictionary<int, AudioClip>();
        var tines = new Dictionary<(int, bool), AudioClip>();
        var placements = new List<ClipPlacement>();
        for (var bar = 0; bar < PadChords.Length; bar++)
        {
            var start = bar * Bar;
            foreach (var note in PadChords[bar])
            {
                placements.Add(new ClipPlacement(Rendered(pads, note, static n => PadVoice(n)), start));
            }

            var bass = Bass(BassRoots[bar]);
            placements.Add(new ClipPlacement(bass, start));
            placements.Add(new ClipPlacement(bass, start + (2f * Beat), 0.8f));

            var notes = Arpeggios[bar];
            for (var step = 0; step < notes.Length; step++)
            {
                // Alternate sides a little and lean on the beats, so the line breathes.
                var onBeat = step % 2 == 0;
                var tine = Rendered(tines, (notes[step], onBeat), static key => MusicBox(key.Item1, key.Item2 ? -0.3f : 0.3f));
                placements.Add(new ClipPlacement(tine, start + (step * Eighth), onBeat ? 1f : 0.7f));
            }
        }

        var music = Synth.Arrange("Music1", Length, wrap: true, [.. placements]);
        return SampleShaping.ToRms(music, Rms);
    }

    private static AudioClip Rendered<TKey>(Dictionary<TKey, AudioClip> cache, TKey key, Func<TKey, AudioClip> render)
        where TKey : notnull
    {
        if (!cache.TryGetValue(key, out var clip))
        {
            clip = render(key);
            cache.Add(key, clip);
        }

        return clip;
    }

    /// <summary>One pad note: two slightly detuned triangles, one per side, rounded off by a low-pass; it swells in and fades under the next chord.</summary>
    private static AudioClip PadVoice(int note)
    {
        const float detune = 0.003f;
        var frequency = Synth.NoteFrequency(note);
        var envelope = new Envelope(0.6f, 0.6f, 0.75f, 1.1f);
        var length = Bar + 0.9f;
        var left = Synth.Tone("pad", Waveform.Triangle, frequency * (1f - detune), length, envelope, 0.12f, SampleRate);
        var right = Synth.Tone("pad", Waveform.Triangle, frequency * (1f + detune), length, envelope, 0.12f, SampleRate);
        return Synth.OnePoleLowPass(SampleShaping.Stereo("pad", left, right), 1400f);
    }

    private static AudioClip Bass(int note)
    {
        var frequency = Synth.NoteFrequency(note);
        var envelope = new Envelope(0.015f, 0.6f, 0.4f, 0.3f);
        var bass = Synth.Mix(
            "bass",
            Synth.Tone("bass", Waveform.Sine, frequency, 2f * Beat, envelope, 0.2f, SampleRate),
            Synth.Tone("bass", Waveform.Triangle, frequency * 2f, 2f * Beat, envelope, 0.04f, SampleRate));
        return SampleShaping.Pan(Synth.OnePoleLowPass(bass, 600f), 0f);
    }

    /// <summary>A struck tine: the note and, fading sooner, the note two octaves up.</summary>
    private static AudioClip MusicBox(int note, float pan)
    {
        const float length = 0.6f;
        var frequency = Synth.NoteFrequency(note);
        var tine = Synth.Mix(
            "tine",
            Synth.Tone("tine", Waveform.Sine, frequency, length, Envelope.Pluck(0.55f, 0.004f), 0.24f, SampleRate),
            Synth.Tone("tine", Waveform.Sine, frequency * 4f, length, Envelope.Pluck(0.18f, 0.002f), 0.045f, SampleRate));
        return SampleShaping.Pan(tine, pan);
    }
}
