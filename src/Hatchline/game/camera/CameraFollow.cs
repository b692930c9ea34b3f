using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Painting;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;
using Hatchline.Game.Pencil;

namespace Hatchline.Game.Camera;

/// <summary>
/// Films the painting close up: from a level's load until its end the main camera frames the paper's width
/// at the row being painted and follows the pencil down the picture. At each load it also places the win
/// camera, whose pose the main camera flies to at the level end, so that it shows the whole paper.
/// Lifecycle: listens for level loads and the level end while enabled; the late update places the main
/// camera after everything has moved, and stops at the level end so the flight to the win pose is free.
/// </summary>
[ExecutionOrder(int.MaxValue)]
public sealed class CameraFollow : Behaviour
{
    /// <summary>Degrees below the horizon at which the main camera looks at the row.</summary>
    public float PlayPitch = 64f;

    /// <summary>Degrees below the horizon of the win pose: nearly from above, the picture whole.</summary>
    public float WinPitch = 78f;

    /// <summary>Paper widths the main camera sees across.</summary>
    public float PlayWidth = 1.15f;

    /// <summary>How much wider and deeper than the paper the win pose sees.</summary>
    public float WinMargin = 1.3f;

    /// <summary>How far ahead of the pencil, down the picture (−Z), the camera looks, so the rows to come are in view.</summary>
    public float LookAhead = 0.35f;

    /// <summary>How quickly the camera catches up with the pencil, per second.</summary>
    public float Sharpness = 4f;

    private readonly Action<LevelLoadedEvent> onLevelLoaded;
    private readonly Action<LevelEndEvent> onLevelEnd;
    private PencilMovementManager? movement;
    private CameraSystem? _cameraSystem;
    private Vector2 paperSize;
    private Vector2 paperCenter;
    private float lookZ;
    private bool following;
    private bool snap;

    public CameraFollow()
    {
        onLevelLoaded = OnLevelLoaded;
        onLevelEnd = OnLevelEnd;
    }

    private CameraSystem? CameraSystem => IsAlive(_cameraSystem) ? _cameraSystem : _cameraSystem = Velk.GetSystem<CameraSystem>();

    protected override void OnEnable()
    {
        EventManager.RegisterHandler(onLevelLoaded);
        EventManager.RegisterHandler(onLevelEnd);
    }

    protected override void OnDisable()
    {
        EventManager.UnregisterHandler(onLevelLoaded);
        EventManager.UnregisterHandler(onLevelEnd);
    }

    protected override void OnLateUpdate()
    {
        if (!following || movement?.Player is not { } player || CameraSystem?.MainCamera is not { } main)
        {
            return;
        }

        var target = ClampToPaper(player.Transform.Position.Z - LookAhead);
        lookZ = snap ? target : float.Lerp(lookZ, target, 1f - MathF.Exp(-Sharpness * Time.DeltaTime));
        snap = false;
        var (position, rotation) = CameraFraming.Frame(
            new Vector3(paperCenter.X, 0f, lookZ), paperSize.X * PlayWidth, 0f, PlayPitch, main.FieldOfView, main.Aspect);
        main.Transform.Position = position;
        main.Transform.Rotation = rotation;
    }

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded)
    {
        movement ??= GetComponent<PencilMovementManager>();
        if (levelLoaded.LevelData is not LevelData { LevelTemplate: { } template }
            || template.Prototype.GetComponentInChildren<PaintSurface>(includeInactive: true) is not { } paper)
        {
            return;
        }

        paperSize = paper.Size;
        paperCenter = paper.Center;
        following = true;
        snap = true;
        if (CameraSystem is { MainCamera: { } main, WinCamera: { } win })
        {
            var (position, rotation) = CameraFraming.Frame(
                new Vector3(paperCenter.X, 0f, paperCenter.Y), paperSize.X * WinMargin, paperSize.Y * WinMargin, WinPitch, main.FieldOfView, main.Aspect);
            win.Transform.Position = position;
            win.Transform.Rotation = rotation;
        }
    }

    private void OnLevelEnd(LevelEndEvent levelEnd) => following = false;

    /// <summary>Keeps the look point over the paper, so the camera never runs past its near edge.</summary>
    private float ClampToPaper(float z)
    {
        var near = paperCenter.Y - (paperSize.Y * 0.5f);
        var far = paperCenter.Y + (paperSize.Y * 0.5f);
        return Math.Clamp(z, near, far);
    }
}
