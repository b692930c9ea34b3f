namespace Hatchline.Engine.Assets;

/// <summary>What a catalogue entry holds: an asset registered in code, or a file decoded as one of the known kinds.</summary>
internal enum AssetKind
{
    Registered,
    Text,
    Bytes,
    Audio,
}
