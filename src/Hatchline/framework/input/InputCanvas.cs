using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Input;

/// <summary>
/// The full-screen touch surface under every window: an interface canvas whose invisible graphic takes
/// the pointer wherever nothing above it does, forwarding each notification to the <see cref="InputSystem"/>.
/// Lifecycle: made once in the start-up scene (<see cref="Create"/>) so it outlives the game scene; the
/// input system configures it at its first start.
/// </summary>
public sealed class InputCanvas : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Below every window, so windows and their buttons take the touches they cover.</summary>
    public const int SORTING_ORDER = -100;

    private const float PLANE_DISTANCE = 100f;

    private Canvas? canvas;
    private InputSystem? inputSystem;

    private Canvas Canvas => canvas ??= GetComponent<Canvas>()!;

    /// <summary>Makes the input canvas, with a graphic that covers the whole screen, in the scene being built.</summary>
    public static InputCanvas Create()
    {
        var root = new SceneObject(nameof(InputCanvas));
        root.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;
        var surface = new SceneObject("TouchSurface", root.Transform);
        surface.AddComponent<LayoutRect>().FillParent();
        surface.AddComponent<RaycastArea>();
        return root.AddComponent<InputCanvas>();
    }

    /// <summary>Keeps <paramref name="system"/> as the receiver and puts the canvas in front of the interface camera.</summary>
    public void SetCanvasProperties(InputSystem system)
    {
        inputSystem = system;
        Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        Canvas.WorldCamera = Velk.GetSystem<CameraSystem>()?.UICamera;
        Canvas.PlaneDistance = PLANE_DISTANCE;
    }

    public void OnPointerDown(PointerEventData eventData) => inputSystem?.PointerDown();

    public void OnPointerUp(PointerEventData eventData) => inputSystem?.PointerUp();

    public void OnPointerClick(PointerEventData eventData) => inputSystem?.PointerClick(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData) => inputSystem?.DragStart(eventData.Delta);

    public void OnDrag(PointerEventData eventData) => inputSystem?.DragExecuting(eventData.Delta);

    public void OnEndDrag(PointerEventData eventData) => inputSystem?.DragEnd(eventData.Delta);
}
