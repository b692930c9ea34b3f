namespace Hatchline.Engine.Platform;

/// <summary>
/// How the screen is held. <see cref="AutoRotation"/> is never reported by a screen; it lets code that tracks
/// orientation changes start from a value that differs from every real one.
/// </summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}
