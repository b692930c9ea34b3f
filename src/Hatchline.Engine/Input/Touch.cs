using System.Numerics;

namespace Hatchline.Engine.Input;

/// <summary>One finger on the screen this frame; positions in pixels from the bottom-left corner.</summary>
/// <param name="Id">Stable for the whole life of the touch.</param>
/// <param name="Position">Where the finger is.</param>
/// <param name="Delta">Movement since the previous frame.</param>
/// <param name="Phase">What the finger did this frame.</param>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase)
{
    /// <summary>Down this frame: began, moved or stationary.</summary>
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
