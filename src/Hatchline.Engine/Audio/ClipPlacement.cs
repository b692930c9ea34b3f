namespace Hatchline.Engine.Audio;

/// <summary>A clip placed in an arrangement: where it starts (seconds) and how loud it is.</summary>
public readonly record struct ClipPlacement(AudioClip Clip, float Offset, float Gain = 1f);
