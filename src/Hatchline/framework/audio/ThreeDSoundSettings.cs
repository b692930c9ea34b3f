using Hatchline.Engine.Audio;

namespace Hatchline.Framework.Audio;

/// <summary>How a positioned source behaves in space; part of an <see cref="AudioableData"/>.</summary>
public sealed class ThreeDSoundSettings
{
    public float DopplerLevel { get; init; } = 1f;

    /// <summary>Degrees.</summary>
    public float Spread { get; init; }

    public AudioRolloffMode VolumeRolloff { get; init; } = AudioRolloffMode.Custom;

    public float DistanceMin { get; init; } = 1f;

    public float DistanceMax { get; init; } = 500f;

    /// <summary>Volume over distance ÷ <see cref="DistanceMax"/>; heard only with custom rolloff.</summary>
    public RolloffCurve DistanceCurve { get; init; } = RolloffCurve.Linear();
}
