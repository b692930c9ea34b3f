namespace Hatchline.Game;

/// <summary>The physics layers of a level's track.</summary>
public static class Layer
{
    /// <summary>The target area: painting over it is wanted.</summary>
    public const int TARGET_PAINTABLE_OBJECT = 6;

    /// <summary>The end of the track: touching it ends the level.</summary>
    public const int FINISH_TRIGGER = 7;

    /// <summary>A point at which a stroke ends by itself.</summary>
    public const int CONTROL_POINT = 8;
}
