namespace Hatchline.Engine.Audio;

/// <summary>One point of a <see cref="RolloffCurve"/>: the volume at a distance given as a fraction of the maximum distance.</summary>
public readonly record struct RolloffKey(float DistanceFraction, float Volume);
