using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>
/// Gives a canvas that lives in a level scene the set-up of the camera-space windows when it is created:
/// drawn with the interface camera at the windows' plane distance.
/// </summary>
public sealed class NonMainSceneCanvas : Behaviour
{
    private const float PlaneDistance = 100f;

    private Canvas? _canvas;

    private Canvas? canvas => _canvas ??= GetComponent<Canvas>();

    protected override void OnCreate()
    {
        if (canvas is not { } ownCanvas)
        {
            return;
        }

        ownCanvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        ownCanvas.WorldCamera = Velk.GetSystem<CameraSystem>()?.UICamera;
        ownCanvas.PlaneDistance = PlaneDistance;
    }
}
