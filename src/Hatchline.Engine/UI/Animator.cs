using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.UI;

/// <summary>
/// Plays authored clips on its object: <see cref="Play"/> starts a clip from its beginning, and a trigger
/// plays the clip bound to it. Time runs with the game's time, times <see cref="Speed"/>. A clip that does
/// not loop stops on its last frame; a looping one goes on until another clip or <see cref="Stop"/>.
/// Playback advances in the animator's update while it is enabled.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed; 1 is as authored, 0.5 half as fast.</summary>
    public float Speed { get; set; } = 1f;

    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Makes <paramref name="trigger"/> play <paramref name="clip"/>.</summary>
    public void BindTrigger(string trigger, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(clip);
        triggers[trigger] = clip;
    }

    /// <summary>Plays the clip bound to <paramref name="trigger"/> from its start; an unbound trigger is logged and ignored.</summary>
    public void SetTrigger(string trigger)
    {
        if (triggers.TryGetValue(trigger, out var clip))
        {
            Play(clip);
        }
        else
        {
            Log.Warning($"The animator on '{Name}' has no clip for the trigger \"{trigger}\".");
        }
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning and shows its first frame at once.</summary>
    public void Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CurrentClip = clip;
        Time = 0f;
        IsPlaying = true;
        clip.Sample(0f);
    }

    /// <summary>Stops where it is; the values keep the last frame shown.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Stops and puts the current clip's values back to its first frame.</summary>
    public void Rebind()
    {
        IsPlaying = false;
        Time = 0f;
        CurrentClip?.Sample(0f);
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || CurrentClip is not { } clip)
        {
            return;
        }

        var time = Time + (Core.Time.DeltaTime * Speed);
        var length = clip.Length;
        if (clip.Loop && length > 0f)
        {
            time %= length;
            if (time < 0f)
            {
                time += length;
            }
        }
        else if (time >= length || time < 0f)
        {
            time = Math.Clamp(time, 0f, length);
            IsPlaying = false;
        }

        Time = time;
        clip.Sample(time);
    }
}
