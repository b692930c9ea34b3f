namespace Hatchline.Engine.UI;

/// <summary>Delivers the frame's pointer input to the interface.</summary>
internal static class PointerDispatch
{
    public static void Process()
    {
        Input.InputDevices.Roll();
        EventSystem.Process();
    }

    public static void Reset()
    {
        EventSystem.Reset();
        CanvasFrame.Reset();
        UiRenderer.Reset();
    }
}
