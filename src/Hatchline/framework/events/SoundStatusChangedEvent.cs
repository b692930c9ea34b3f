namespace Hatchline.Framework.Events;

/// <summary>Sent with the new value of the sound switch.</summary>
public sealed class SoundStatusChangedEvent : CustomEvent
{
    private SoundStatusChangedEvent()
    {
    }

    public bool SoundStatus { get; private set; }

    public static SoundStatusChangedEvent Create(bool soundStatus) => new() { SoundStatus = soundStatus };
}
