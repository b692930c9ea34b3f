using Hatchline.Engine.Audio;

namespace Hatchline.Framework.Audio;

/// <summary>What every playable record offers.</summary>
public interface IListenableData
{
    /// <summary>The record's tag as a number.</summary>
    int Type { get; }

    string Name { get; }

    AudioClip Clip { get; }

    float Volume { get; }

    float Pitch { get; }
}
