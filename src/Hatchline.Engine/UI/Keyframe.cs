namespace Hatchline.Engine.UI;

/// <summary>
/// A value at a time of a clip, in seconds. <see cref="Ease"/> shapes the way from this key to the next
/// (0 to 1 in, 0 to 1 out); null is linear.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, Func<float, float>? Ease = null);
