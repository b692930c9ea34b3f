namespace Hatchline.Framework.Audio;

/// <summary>A sound effect: a clip with its volume and pitch, a type tag and a lookup name (<see cref="Engine.Core.DataAsset.Name"/>).</summary>
public sealed class Sound : AudioRecord, ISoundData
{
    public SoundType TypeEnum { get; set; }

    public int Type => (int)TypeEnum;
}
