using System.Numerics;

namespace Hatchline.Engine.Input;

/// <summary>A finger as a device reports it: an id and a position in pixels from the bottom-left corner.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
