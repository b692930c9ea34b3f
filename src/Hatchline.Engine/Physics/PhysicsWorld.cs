namespace Hatchline.Engine.Physics;

/// <summary>The trigger physics step that follows each fixed update pass.</summary>
internal static class PhysicsWorld
{
    public static void Step()
    {
    }

    public static void Reset()
    {
    }
}
