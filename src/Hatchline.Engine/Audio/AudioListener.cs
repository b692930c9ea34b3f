using Hatchline.Engine.Core;
using Hatchline.Engine.Rendering;

namespace Hatchline.Engine.Audio;

/// <summary>
/// The ears in the scene: positioned sources are heard from this object's position and panned along
/// its right vector. Lifecycle: enabling or disabling any listener makes the mixer look again for the
/// first active one; with none, sources are heard from the main camera, and without that from the
/// origin facing +Z.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static AudioListener? current;
    private static bool searchNeeded = true;

    /// <summary>
    /// Holds every voice (their clocks stop and the output is silent) until cleared: the global pause.
    /// The application pause does not touch the mixer; a game that wants silence then sets this.
    /// </summary>
    public static bool Pause { get; set; }

    internal static ListenerPose ResolvePose()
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

    internal static void ResetState()
    {
        current = null;
        searchNeeded = true;
        Pause = false;
    }

    protected override void OnEnable() => searchNeeded = true;

    protected override void OnDisable() => searchNeeded = true;
}
