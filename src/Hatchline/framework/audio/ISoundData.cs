/*
 * Extends the common playable record with its tag as a SoundType.
 */
namespace Hatchline.Framework.Audio;

public interface ISoundData : IListenableData
{
    SoundType TypeEnum { get; }
}
