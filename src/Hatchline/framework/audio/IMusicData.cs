/*
 * Extends the common playable record with a loop flag and its tag as a MusicType.
 */
namespace Hatchline.Framework.Audio;

public interface IMusicData : IListenableData
{
    bool Loop { get; }

    MusicType TypeEnum { get; }
}
