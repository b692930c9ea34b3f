namespace Hatchline.Engine.Tweening;

/// <summary>How a rotation tween reaches its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation; whole turns in the angles are lost.</summary>
    Fast,

    /// <summary>Interpolates the Euler angles themselves, so 720 degrees spin twice.</summary>
    FastBeyond360,

    /// <summary>Adds the angles to the start rotation, turning about the world axes.</summary>
    WorldAxisAdd,
}
