using System.Numerics;

namespace Hatchline.Engine.Audio;

/// <summary>Where the sound is heard from in one mix: a position and the direction of the right ear.</summary>
internal readonly record struct ListenerPose(Vector3 Position, Vector3 Right)
{
    public static ListenerPose Origin => new(Vector3.Zero, Vector3.UnitX);
}
