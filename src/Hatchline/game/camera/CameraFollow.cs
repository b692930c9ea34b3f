using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Painting;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;
using Hatchline.Game.Pencil;

namespace Hatchline.Game.Camera;

/// <summary>
/// Films the painting: from a level's load until its end the main camera frames the paper inside
/// <see cref="PlayArea"/>, the part of the screen the interface leaves free. A paper that fits is shown
/// whole and still; a deeper one fills the area's width and is followed down, the pencil's row kept
/// <see cref="FollowAt"/> of the way down the area, so the rows to come show below it. The win camera,
/// whose pose the main camera flies to at the level end, is kept framing the whole paper inside
/// <see cref="ResultArea"/>, where the result leaves the finished picture in view. Both areas are read
/// from the layout every frame, so a resize or a change of the safe area reframes at once.
/// Lifecycle: listens for level loads and the level end while enabled; the late update places the
/// cameras after everything has moved and stops at the level end so the flight to the win pose is free.
/// </summary>
[ExecutionOrder(int.MaxValue)]
public sealed class CameraFollow : Behaviour
{
    /// <summary>Degrees below the horizon at which the main camera looks at the paper.</summary>
    public float PlayPitch = 62f;

    /// <summary>Degrees below the horizon of the win pose: nearly from above, the picture whole.</summary>
    public float WinPitch = 76f;

    /// <summary>How much farther than its width needs the main camera may stand to show a deep paper whole.</summary>
    public float MaxZoomOut = 1.3f;

    /// <summary>Where down <see cref="PlayArea"/>, 0 at its top and 1 at its bottom, a followed pencil's row shows.</summary>
    public float FollowAt = 0.3f;

    /// <summary>How quickly the camera catches up with the pencil, per second.</summary>
    public float Sharpness = 4f;

    /// <summary>The screen area the paper is framed in while it is painted.</summary>
    public LayoutRect? PlayArea;

    /// <summary>The screen area the finished picture is framed in for the result.</summary>
    public LayoutRect? ResultArea;

    private readonly Action<LevelLoadedEvent> onLevelLoaded;
    private readonly Action<LevelEndEvent> onLevelEnd;
    private PencilMovementManager? movement;
    private CameraSystem? _cameraSystem;
    private Vector2 paperSize;
    private Vector2 paperCenter;
    private CameraFraming framing;
    private CameraFraming winFraming;
    private Vector3 winPosition;
    private Vector4 playBand;
    private Vector4 resultBand;
    private float aspect;
    private float fieldOfView;
    private bool framed;
    private float slide;
    private bool following;
    private bool snap;

    public CameraFollow()
    {
        onLevelLoaded = OnLevelLoaded;
        onLevelEnd = OnLevelEnd;
    }

    private CameraSystem? CameraSystem => IsAlive(_cameraSystem) ? _cameraSystem : _cameraSystem = Velk.GetSystem<CameraSystem>();

    /// <summary>A rectangle's screen area in normalised device coordinates (left, bottom, right, top); the whole screen without one.</summary>
    internal static Vector4 Band(LayoutRect? area)
    {
        var width = Application.ScreenWidth;
        var height = Application.ScreenHeight;
        if (area is null || width <= 0 || height <= 0)
        {
            return new Vector4(-1f, -1f, 1f, 1f);
        }

        var rect = area.GetScreenRect();
        return new Vector4((rect.X / width * 2f) - 1f, (rect.Y / height * 2f) - 1f, (rect.XMax / width * 2f) - 1f, (rect.YMax / height * 2f) - 1f);
    }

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

        Reframe(main);
        var rowAt = playBand.W - ((playBand.W - playBand.Y) * FollowAt);
        var target = framing.Slide(player.Transform.Position.Z, rowAt);
        slide = snap ? target : float.Lerp(slide, target, 1f - MathF.Exp(-Sharpness * Time.DeltaTime));
        snap = false;
        main.Transform.Position = framing.Position(slide);
        main.Transform.Rotation = framing.Rotation;

        if (CameraSystem.WinCamera is { } win)
        {
            win.Transform.Position = winPosition;
            win.Transform.Rotation = winFraming.Rotation;
        }
    }

    /// <summary>Works the framings out again when the areas on screen or the camera's shape have changed since the last frame.</summary>
    private void Reframe(Engine.Rendering.Camera main)
    {
        var play = Band(PlayArea);
        var result = Band(ResultArea);
        if (framed && play == playBand && result == resultBand && main.Aspect == aspect && main.FieldOfView == fieldOfView)
        {
            return;
        }

        framed = true;
        (playBand, resultBand, aspect, fieldOfView) = (play, result, main.Aspect, main.FieldOfView);
        framing = new CameraFraming(paperCenter, paperSize, play, PlayPitch, fieldOfView, aspect, MaxZoomOut);
        winFraming = new CameraFraming(paperCenter, paperSize, result, WinPitch, fieldOfView, aspect, float.PositiveInfinity);
        winPosition = winFraming.Position(winFraming.Slide(paperCenter.Y, 0f));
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
        framed = false;
        following = true;
        snap = true;
    }

    private void OnLevelEnd(LevelEndEvent levelEnd) => following = false;
}
