using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Painting;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Game.Pencil;

namespace Hatchline.Game.Painting;

/// <summary>
/// Owns the pencil's paint decal and the coverage fill image. It praises a well-judged stroke, and when the
/// pencil reaches the finish it turns the coverage into the level's result in percent, flies the camera to
/// the win pose, records the result, wins (70 % or more) or fails the game and parks the pencil.
/// Lifecycle: while enabled it listens for level loads and the level end; each enable appends the praise
/// vocabulary once more; the per-frame update only watches the developer shortcut.
/// </summary>
public sealed class PaintManager : Behaviour
{
    /// <summary>The result, in percent, from which a level is won.</summary>
    public const float WinPercent = 70f;

    /// <summary>Scale a praise image grows to.</summary>
    public const float PerfectImageScale = 5f;

    /// <summary>Where a praise image appears, from the pencil's screen point, in the interface's reference pixels.</summary>
    public static readonly Vector2 PerfectImageOffset = new(120f, 270f);

    private static readonly string[] PraiseWords = ["Awesome", "Good", "Great", "Magnificent", "Nice", "Perfect", "Terrific"];

    /// <summary>Paints under the pencil while its object is active.</summary>
    public PaintDecal? PaintDecalObject;

    /// <summary>Its fill amount is the painted share of the paper, kept by <see cref="CoverageCounter"/>.</summary>
    public Image? FillImage;

    /// <summary>The praise images; one is shown per perfect stroke.</summary>
    public readonly List<SceneObject> PerfectImageList = [];

    public float PerfectTextScaleTime = 0.5f;

    /// <summary>The praise vocabulary; the on-screen praise uses <see cref="PerfectImageList"/>.</summary>
    public readonly List<string> PerfectTextList = [];

    /// <summary>Where the pencil is parked once the level is decided.</summary>
    public SceneObject? LevelEndPencilTarget;

    public float LevelEndPencilTargetMoveTime = 2f;

    /// <summary>Keeps <see cref="FillImage"/> filled from the level's paper.</summary>
    public CoverageCounter? CoverageCounter;

    internal float levelPaintPercent;
    internal float LevelEndPercentFactor;
    internal float paintPercent;

    private readonly Action<LevelLoadedEvent> onLevelLoaded;
    private readonly Action<LevelEndEvent> onLevelEnd;
    private PencilMovementManager? _pencilMovementManager;
    private GameStateSystem? _gameStateSystem;
    private bool levelDecided;

    public PaintManager()
    {
        onLevelLoaded = OnLevelLoaded;
        onLevelEnd = OnLevelEnd;
    }

    private PencilMovementManager PencilMovementManager => _pencilMovementManager ??= GetComponent<PencilMovementManager>()!;

    private GameStateSystem? GameStateSystem => IsAlive(_gameStateSystem) ? _gameStateSystem : _gameStateSystem = Velk.GetSystem<GameStateSystem>();

    /// <summary>
    /// Switches the paint decal's object on or off. Once the level is decided it stays off, so the pencil's
    /// way to its parking place leaves no streak across the finished picture.
    /// </summary>
    public void ActiveAndDeactivePaintObject(bool active)
    {
        if (PaintDecalObject is { } decal && decal.SceneObject.ActiveSelf != (active && !levelDecided))
        {
            decal.SceneObject.SetActive(active && !levelDecided);
        }
    }

    /// <summary>Shows one praise image, drawn at random, above and to the right of the pencil.</summary>
    public void EnablePerfectText()
    {
        var camera = Velk.GetSystem<CameraSystem>()?.MainCamera;
        if (camera is null || PerfectImageList.Count == 0)
        {
            return;
        }

        var screenPoint = camera.WorldToScreenPoint(PencilMovementManager.Player!.Transform.Position);
        var chosen = PerfectImageList[RandomSource.Range(0, PerfectImageList.Count)];
        foreach (var image in PerfectImageList)
        {
            image.SetActive(false);
        }

        var transform = chosen.Transform;
        PlaceAtScreenPoint(chosen, screenPoint);
        transform.LocalScale = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        chosen.SetActive(true);
        Tweens.Kill(transform);
        Tweens.Sequence()
            .Append(transform.TweenScale(PerfectImageScale, PerfectTextScaleTime))
            .Append(transform.TweenScale(0f, PerfectTextScaleTime))
            .SetTarget(transform);
    }

    /// <summary>How far beside the paper's near right corner the pencil is parked: on the pad, in the win camera's view.</summary>
    public static readonly Vector2 ParkingOffset = new(0.15f, 0.35f);

    /// <summary>Connects the decal and the coverage counter to a level's paper and parks the pencil beside it.</summary>
    public void UsePaper(PaintSurface paper)
    {
        if (LevelEndPencilTarget is { } parking)
        {
            var corner = paper.Center + (paper.Size * new Vector2(0.5f, -0.5f));
            parking.Transform.Position = new Vector3(corner.X + ParkingOffset.X, paper.PlaneHeight, corner.Y + ParkingOffset.Y);
        }

        if (PaintDecalObject is { } decal)
        {
            decal.Surface = paper;
        }

        if (CoverageCounter is { } counter)
        {
            counter.Surface = paper;
            counter.FillImage = FillImage;
        }
    }

    /// <summary>The level's result in percent: coverage against the fill target, less the outside-paint penalty, within [0, 100].</summary>
    internal static float Evaluate(float fillAmount, float levelFillPercent, float outPaint, float penaltyFactor)
    {
        var percent = Math.Clamp(fillAmount * 100f * 100f / levelFillPercent, 0f, 100f);
        return Math.Clamp(percent - (outPaint * penaltyFactor), 0f, 100f);
    }

    protected override void OnEnable()
    {
        EventManager.RegisterHandler(onLevelLoaded);
        EventManager.RegisterHandler(onLevelEnd);
        PerfectTextList.AddRange(PraiseWords);
    }

    protected override void OnDisable()
    {
        EventManager.UnregisterHandler(onLevelLoaded);
        EventManager.UnregisterHandler(onLevelEnd);
    }

    protected override void OnUpdate()
    {
        if (Application.IsDeveloperMode && Input.GetKeyDown(Key.W))
        {
            GameStateSystem?.WinGame();
        }
    }

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded)
    {
        if (levelLoaded.LevelData is not LevelData { LevelTemplate: { } levelTemplate })
        {
            return;
        }

        var template = levelTemplate.Root;
        levelPaintPercent = template.LevelFillPercent;
        LevelEndPercentFactor = template.LevelEndPercentFactor;
        levelDecided = false;
        if (PaintDecalObject is { } decal)
        {
            decal.Color = template.LevelTargetColor;
        }
    }

    private void OnLevelEnd(LevelEndEvent levelEnd)
    {
        if (GameStateSystem is not { IsGamePlaying: true } states)
        {
            return;
        }

        var movement = PencilMovementManager;
        paintPercent = Evaluate(FillImage?.FillAmount ?? 0f, levelPaintPercent, movement.LevelOutPaint, LevelEndPercentFactor);
        FlyToWinCamera();
        levelDecided = true;
        ActiveAndDeactivePaintObject(false);

        if (Velk.GetSystem<ScoreSystem>() is { } scores)
        {
            scores.PaintPercentage = (int)paintPercent;
        }

        if (paintPercent >= WinPercent)
        {
            states.WinGame();
        }
        else
        {
            states.FailGame();
        }

        var player = movement.Player!.Transform;
        Tweens.Kill(player);
        if (LevelEndPencilTarget is { } parking)
        {
            player.TweenMove(parking.Transform.Position, LevelEndPencilTargetMoveTime).SetEase(Ease.Linear);
        }
    }

    private static void FlyToWinCamera()
    {
        var cameras = Velk.GetSystem<CameraSystem>();
        if (cameras?.MainCamera is not { } main || cameras.WinCamera is not { } win)
        {
            return;
        }

        var time = cameras.WinCameraMovingTime;
        main.Transform.TweenMove(win.Transform.Position, time).SetEase(Ease.Linear);
        main.Transform.TweenRotate(win.Transform.EulerAngles, time, RotateMode.Fast).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Puts a praise image where a screen point shows, moved by <see cref="PerfectImageOffset"/> in reference
    /// pixels so that the praise keeps its place on any window size, and kept inside its parent at its full
    /// size: a stroke released at the picture's right edge would otherwise push the word off the screen.
    /// </summary>
    private static void PlaceAtScreenPoint(SceneObject image, Vector3 screenPoint)
    {
        var rect = image.GetComponent<LayoutRect>();
        var parent = image.Transform.Parent?.SceneObject.GetComponent<LayoutRect>();
        if (rect is null || parent is null)
        {
            return;
        }

        var scale = rect.Canvas?.ScaleFactor ?? 1f;
        var screen = new Vector2(screenPoint.X, screenPoint.Y) + (PerfectImageOffset * scale);
        if (parent.ScreenToLocal(screen, out var local))
        {
            var area = parent.Rect;
            var half = rect.Size * PerfectImageScale * 0.5f;
            local = Vector2.Clamp(local, area.Min + half, Vector2.Max(area.Min + half, area.Max - half));
            image.Transform.LocalPosition = new Vector3(local, image.Transform.LocalPosition.Z);
        }
    }
}
