namespace Hatchline.Engine.Platform;

/// <summary>A rectangle in screen pixels with its origin at the bottom-left corner and y pointing up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;
}
