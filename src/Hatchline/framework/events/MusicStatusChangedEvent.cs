namespace Hatchline.Framework.Events;

/// <summary>Sent with the new value of the music switch.</summary>
public sealed class MusicStatusChangedEvent : CustomEvent
{
    private MusicStatusChangedEvent()
    {
    }

    public bool MusicStatus { get; private set; }

    public static MusicStatusChangedEvent Create(bool musicStatus) => new() { MusicStatus = musicStatus };
}
