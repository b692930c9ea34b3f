using System.Numerics;

namespace Hatchline.Launch;

/// <summary>The pointer as a frame saw it: where the mouse was, whether its left button and the Space-key finger were held.</summary>
internal readonly record struct PointerSample(int Frame, Vector2 Position, bool Pressed, bool SpaceHeld)
{
    /// <summary>Whether the two samples show the same pointer, whatever their frames.</summary>
    public bool SameState(PointerSample other) =>
        Position == other.Position && Pressed == other.Pressed && SpaceHeld == other.SpaceHeld;
}
