using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Input;

/// <summary>
/// The frame's keyboard, mouse and touches, read by game code. Positions are pixels from the bottom-left
/// corner of the screen. "Down" and "up" are edges: true only in the frame the state changed. The Space key
/// doubles as a finger (<see cref="KeyFingerId"/>) resting at the centre of the screen while it is held,
/// so everything that listens to touches can be played from the keyboard.
/// </summary>
public static class Input
{
    /// <summary>The touch id of the Space-key finger.</summary>
    public const int KeyFingerId = 100;

    public static Vector2 MousePosition => EngineWorld.Current.Input.MousePosition;

    /// <summary>Touches this frame, including those that ended this frame and the Space-key finger.</summary>
    public static int TouchCount => EngineWorld.Current.Input.TouchCount;

    public static bool GetKey(Key key) => EngineWorld.Current.Input.IsKeyHeld(key);

    public static bool GetKeyDown(Key key) => EngineWorld.Current.Input.IsKeyDown(key);

    public static bool GetKeyUp(Key key) => EngineWorld.Current.Input.IsKeyUp(key);

    /// <param name="button">0 left, 1 right, 2 middle.</param>
    public static bool GetMouseButton(int button) => EngineWorld.Current.Input.IsButtonHeld(button);

    public static bool GetMouseButtonDown(int button) => EngineWorld.Current.Input.IsButtonDown(button);

    public static bool GetMouseButtonUp(int button) => EngineWorld.Current.Input.IsButtonUp(button);

    /// <summary>The touch at <paramref name="index"/>, from 0 to <see cref="TouchCount"/> − 1, oldest first.</summary>
    public static Touch GetTouch(int index) => EngineWorld.Current.Input.GetTouch(index);
}
