using Hatchline.Engine.Core;
using Hatchline.Engine.Rendering;

namespace Hatchline.Engine.Audio;

/// <summary>One world's ears: the listener the mixer found last, whether it must look again, and the global pause.</summary>
internal sealed class ListenerState
{
    private AudioListener? current;
    private bool searchNeeded = true;

    /// <inheritdoc cref="AudioListener.Pause"/>
    public bool Pause { get; set; }

    /// <summary>A listener was enabled or disabled: the next pose looks for the first active one again.</summary>
    public void Changed() => searchNeeded = true;

    public ListenerPose ResolvePose()
    {
        if (searchNeeded || current is { IsDestroyed: true })
        {
            current = EngineObject.FindFirst<AudioListener>();
            searchNeeded = false;
        }

        var transform = current?.Transform ?? Camera.Main?.Transform;
        if (transform is null)
        {
            return ListenerPose.Origin;
        }

        return new ListenerPose(transform.Position, transform.Right);
    }
}
