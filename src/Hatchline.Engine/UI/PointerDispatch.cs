namespace Hatchline.Engine.UI;

/// <summary>Delivers the frame's pointer input to the interface.</summary>
internal static class PointerDispatch
{
    public static void Process()
    {
    }

    public static void Reset()
    {
    }
}
