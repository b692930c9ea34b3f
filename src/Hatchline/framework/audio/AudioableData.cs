using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;

namespace Hatchline.Framework.Audio;

/// <summary>The settings a sound component gives its audio source; see <see cref="ApplyTo"/>.</summary>
public sealed class AudioableData : DataAsset, IAudioableData
{
    public int Priority { get; set; } = 128;

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public float StereoPan { get; set; }

    public float SpatialBlend { get; set; } = 1f;

    public float ReverbZoneMix { get; set; } = 1f;

    public ThreeDSoundSettings ThreeDSoundSettings { get; set; } = new();

    /// <summary>
    /// Writes every setting into <paramref name="source"/> in a fixed order, the rolloff mode last, and then
    /// the distance curve, but only when the source's rolloff mode now reads custom.
    /// </summary>
    public void ApplyTo(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var space = ThreeDSoundSettings;
        source.Priority = Priority;
        source.Volume = Volume;
        source.Pitch = Pitch;
        source.StereoPan = StereoPan;
        source.SpatialBlend = SpatialBlend;
        source.ReverbZoneMix = ReverbZoneMix;
        source.DopplerLevel = space.DopplerLevel;
        source.Spread = space.Spread;
        source.MinDistance = space.DistanceMin;
        source.MaxDistance = space.DistanceMax;
        source.RolloffMode = space.VolumeRolloff;
        if (source.RolloffMode == AudioRolloffMode.Custom)
        {
            source.RolloffCurve = space.DistanceCurve;
        }
    }
}
