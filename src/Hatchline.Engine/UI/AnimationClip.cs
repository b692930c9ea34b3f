using Hatchline.Engine.Tweening;

namespace Hatchline.Engine.UI;

/// <summary>
/// An authored animation: tracks that each drive one value through a setter along keyframes. The clip
/// lasts until its last keyframe; a looping clip starts over from there.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Track> tracks = [];

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds from the start to the last keyframe of any track.</summary>
    public float Length { get; private set; }

    /// <summary>Adds a track; keyframes are sorted by time.</summary>
    /// <returns>The clip, so that tracks chain.</returns>
    public AnimationClip AddTrack(Action<float> setter, params Keyframe[] keyframes)
    {
        ArgumentNullException.ThrowIfNull(setter);
        if (keyframes is null || keyframes.Length == 0)
        {
            throw new ArgumentException("A track needs at least one keyframe.", nameof(keyframes));
        }

        var sorted = (Keyframe[])keyframes.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        tracks.Add(new Track(setter, sorted));
        Length = Math.Max(Length, sorted[^1].Time);
        return this;
    }

    /// <summary>Sets every track's value at <paramref name="time"/> seconds into the clip.</summary>
    public void Sample(float time)
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            tracks[i].Sample(time);
        }
    }

    private sealed class Track(Action<float> setter, Keyframe[] keys)
    {
        public void Sample(float time) => setter(Evaluate(time));

        private float Evaluate(float time)
        {
            if (time <= keys[0].Time)
            {
                return keys[0].Value;
            }

            for (var i = 1; i < keys.Length; i++)
            {
                var to = keys[i];
                if (time < to.Time)
                {
                    var from = keys[i - 1];
                    var t = EaseCurves.Evaluate(from.Ease, (time - from.Time) / (to.Time - from.Time));
                    return from.Value + ((to.Value - from.Value) * t);
                }
            }

            return keys[^1].Value;
        }
    }
}
