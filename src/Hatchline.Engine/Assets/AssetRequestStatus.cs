namespace Hatchline.Engine.Assets;

/// <summary>Where a catalogue request stands.</summary>
public enum AssetRequestStatus
{
    InProgress,
    Succeeded,
    Failed,
}
