namespace Hatchline.Framework.Events;

/// <summary>Sent with the new value of the vibration switch.</summary>
public sealed class VibrationChangeEvent : CustomEvent
{
    private VibrationChangeEvent()
    {
    }

    public bool VibrationStatus { get; private set; }

    public static VibrationChangeEvent Create(bool vibrationStatus) => new() { VibrationStatus = vibrationStatus };
}
