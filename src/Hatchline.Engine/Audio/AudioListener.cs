using Hatchline.Engine.Core;

namespace Hatchline.Engine.Audio;

/// <summary>
/// The ears in the scene: positioned sources are heard from this object's position and panned along
/// its right vector. Lifecycle: enabling or disabling any listener makes the mixer look again for the
/// first active one; with none, sources are heard from the main camera, and without that from the
/// origin facing +Z.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>
    /// Holds every voice (their clocks stop and the output is silent) until cleared: the global pause.
    /// The application pause does not touch the mixer; a game that wants silence then sets this.
    /// </summary>
    public static bool Pause
    {
        get => EngineWorld.Current.Mixer.Listener.Pause;
        set => EngineWorld.Current.Mixer.Listener.Pause = value;
    }

    protected override void OnEnable() => EngineWorld.Current.Mixer.Listener.Changed();

    protected override void OnDisable() => EngineWorld.Current.Mixer.Listener.Changed();
}
