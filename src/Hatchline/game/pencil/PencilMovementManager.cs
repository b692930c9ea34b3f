using System.Collections;
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Routines;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;
using Hatchline.Game.Painting;
using Hatchline.Game.Touch;

namespace Hatchline.Game.Pencil;

/// <summary>
/// Carries the pencil over the level's track: straight strokes while the finger is down, and between
/// strokes a row change (<see cref="ChangeZPosition"/>) to the start of the next row on the side the stroke
/// was heading for. It also measures how far the pencil painted outside the picture and judges strokes.
/// Lifecycle: while enabled it listens for level loads and control points; travel runs in fixed steps
/// while the game is playing; row changes run as frame routines on the gameplay object, whatever the state.
/// </summary>
public sealed partial class PencilMovementManager : Behaviour
{
    /// <summary>Index of the pencil-head blend shape of the pencil's skinned mesh.</summary>
    public const int PENCIL_HEAD = 2;

    /// <summary>Frames a row change takes per world unit: 10 ÷ 0.2.</summary>
    internal const float RowChangeFramesPerUnit = 10f / 0.2f;

    /// <summary>The object that is moved; the pencil moves with it.</summary>
    public SceneObject? Player;

    public PencilController? PencilObject;

    public float MinSpeed = 0.3f;

    /// <summary>The upper end of the speed range, and the travel speed of a level whose template sets none, world units per second.</summary>
    public float MaxSpeed = 0.8f;

    public float SpeedLerpFrame = 30f;

    /// <summary>The marker cubes of the level's copy, in track order; filled by the game manager.</summary>
    public readonly List<SceneObject> RightSideCubes = [];

    public readonly List<SceneObject> LeftSideCubes = [];

    /// <summary>The cube the current stroke heads for; during a row change, the cube the pencil is carried to.</summary>
    public SceneObject? targetPosition;

    /// <summary>The pencil travels while true.</summary>
    public bool moving;

    /// <summary>True while a row change runs.</summary>
    public bool changeZPos;

    /// <summary>World units travelled this level while painting outside the picture.</summary>
    public float LevelOutPaint;

    internal float activeSpeed;
    internal float pencilYSpeed;
    internal int RightSideIndex;
    internal int LeftSideIndex;

    /// <summary>Which row the current stroke heads for: false the right row, true the left row.</summary>
    internal bool startPoint;

    internal Vector3 dir;
    internal Vector3 clickScenePosition;
    internal float targetDistanceForLine;
    internal bool controlPerfectText;

    /// <summary>The pencil reached the finish: it travels no more, though the state machine may wait a moment before play ends.</summary>
    internal bool levelEnded;

    private readonly Action<LevelLoadedEvent> onLevelLoaded;
    private readonly Action<PencilChangeDirectionEvent> onChangeDirection;
    private readonly Action<LevelEndEvent> onLevelEnd;
    private InputManager? _inputManager;
    private PaintManager? _paintManager;
    private GameStateSystem? _gameStateSystem;
    private RowChange? rowChange;

    public PencilMovementManager()
    {
        onLevelLoaded = OnLevelLoaded;
        onChangeDirection = OnChangeDirection;
        onLevelEnd = OnLevelEnd;
    }

    /// <summary>
    /// Whether a stroke can start: both rows have a cube past the current one for the row change to reach.
    /// After the last row there is none, and a bonus level's free sheet has no track at all.
    /// </summary>
    public bool HasNextRow => LeftSideIndex + 1 < LeftSideCubes.Count && RightSideIndex + 1 < RightSideCubes.Count;

    private InputManager? InputManager => _inputManager ??= GetComponent<InputManager>();

    private PaintManager? PaintManager => _paintManager ??= GetComponent<PaintManager>();

    private GameStateSystem? GameStateSystem => IsAlive(_gameStateSystem) ? _gameStateSystem : _gameStateSystem = Velk.GetSystem<GameStateSystem>();

    /// <summary>Records where a stroke starts, for judging it when it ends; a stroke begun during a row change is never judged.</summary>
    public void ClickOnScenePosition()
    {
        if (changeZPos)
        {
            controlPerfectText = false;
            return;
        }

        var nextCube = startPoint ? LeftSideCubes[LeftSideIndex + 1] : RightSideCubes[RightSideIndex + 1];
        var position = Player!.Transform.Position;
        targetDistanceForLine = Vector3.Distance(nextCube.Transform.Position, position);
        controlPerfectText = true;
        clickScenePosition = position;
    }

    /// <summary>
    /// The row change: judge the stroke, carry the pencil to the next row's start, aim the next stroke back
    /// across. One routine object serves every row change of the level; a change asked for while one still
    /// runs gets its own.
    /// </summary>
    public IEnumerator ChangeZPosition()
    {
        var routine = rowChange is { IsRunning: false } idle ? idle : new RowChange(this);
        rowChange ??= routine;
        routine.Restart();
        return routine;
    }

    /// <summary>The row change's first step: judges the stroke and aims at the next row's cube; returns the way there.</summary>
    private Vector3 BeginRowChange()
    {
        if (controlPerfectText && IsPerfectStroke(Vector3.Distance(clickScenePosition, Player!.Transform.Position), targetDistanceForLine))
        {
            PaintManager?.EnablePerfectText();
        }

        controlPerfectText = false;
        changeZPos = true;
        PaintManager?.ActiveAndDeactivePaintObject(false);
        moving = false;

        if (startPoint)
        {
            LeftSideIndex++;
            targetPosition = LeftSideCubes[LeftSideIndex];
        }
        else
        {
            RightSideIndex++;
            targetPosition = RightSideCubes[RightSideIndex];
        }

        return targetPosition.Transform.Position - Player!.Transform.Position;
    }

    /// <summary>The row change's last step, once the pencil is at the next row's start: aims the next stroke back across.</summary>
    private void EndRowChange()
    {
        if (startPoint)
        {
            RightSideIndex++;
            targetPosition = RightSideCubes[LeftSideIndex];
            startPoint = false;
        }
        else
        {
            LeftSideIndex++;
            targetPosition = LeftSideCubes[RightSideIndex];
            startPoint = true;
        }

        if (InputManager is { OnTouchScreen: true })
        {
            PaintManager?.ActiveAndDeactivePaintObject(true);
        }

        changeZPos = false;
        dir = Vector3.Normalize(targetPosition!.Transform.Position - Player!.Transform.Position);
    }

    /// <summary>A speed ramp towards <see cref="MaxSpeed"/> (up) or <see cref="MinSpeed"/>; no step of the play loop starts it.</summary>
    public IEnumerator _ChangePencilSpeed(bool up)
    {
        yield return null;
        var step = (MaxSpeed - MinSpeed) / SpeedLerpFrame;
        var frames = MathF.Abs((up ? MaxSpeed : MinSpeed) - activeSpeed) / step;
        for (var i = 0; i < frames; i++)
        {
            activeSpeed += up ? step : -step;
            yield return Wait.EndOfFrame;
        }

        activeSpeed = Math.Clamp(activeSpeed, MinSpeed, MaxSpeed);
    }

    /// <summary>Lifts the pencil off the paper (up) or lowers it, bending its head; no step of the play loop starts it.</summary>
    public IEnumerator _ChangePencilPosition(bool up)
    {
        yield return null;
        var mesh = PencilObject!.pencilMesh!;
        var pencil = PencilObject.Transform;
        var weight = mesh.GetBlendShapeWeight(PENCIL_HEAD);
        var height = pencil.LocalPosition.Y;
        var weightStep = (up ? weight : 30f - weight) / 3f;
        var heightStep = (up ? 0.25f - height : MathF.Abs(0.21f - height)) / 3f;
        for (var i = 0; i < 3; i++)
        {
            weight += up ? -weightStep : weightStep;
            height += up ? heightStep : -heightStep;
            mesh.SetBlendShapeWeight(PENCIL_HEAD, weight);
            pencil.LocalPosition = pencil.LocalPosition with { Y = height };
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Whether a stroke of length <paramref name="distance"/> lands within 90–110 % of the target, both ends included.</summary>
    internal static bool IsPerfectStroke(float distance, float targetDistance) =>
        distance >= targetDistance * 90f / 100f && distance <= targetDistance * 110f / 100f;

    /// <summary>Frames a row change over <paramref name="distance"/> takes, truncated: a release just short of the next cube does not move.</summary>
    internal static int RowChangeFrames(float distance) => (int)(distance * RowChangeFramesPerUnit);

    protected override void OnEnable()
    {
        EventManager.RegisterHandler(onLevelLoaded);
        EventManager.RegisterHandler(onChangeDirection);
        EventManager.RegisterHandler(onLevelEnd);
    }

    protected override void OnDisable()
    {
        EventManager.UnregisterHandler(onLevelLoaded);
        EventManager.UnregisterHandler(onChangeDirection);
        EventManager.UnregisterHandler(onLevelEnd);
    }

    protected override void OnFixedUpdate()
    {
        if (!moving || changeZPos || levelEnded || GameStateSystem is not { IsGamePlaying: true })
        {
            return;
        }

        PaintManager?.ActiveAndDeactivePaintObject(true);
        var step = activeSpeed * Time.DeltaTime;
        Player!.Transform.Position += dir * step;
        if (PencilObject is { TriggerTargetGround: false } && InputManager is { OnTouchScreen: true })
        {
            LevelOutPaint += step;
        }
    }

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded)
    {
        if (levelLoaded.LevelData is not LevelData { LevelTemplate: { } template })
        {
            return;
        }

        // The level's own pace is what makes later pictures harder to stop on; a template without one keeps the default.
        pencilYSpeed = template.Root.PencilSpeed;
        activeSpeed = pencilYSpeed > 0f ? pencilYSpeed : MaxSpeed;
        LevelOutPaint = 0f;
        dir = Transform.Right;
        moving = true;
    }

    private void OnLevelEnd(LevelEndEvent levelEnd) => levelEnded = true;

    private void OnChangeDirection(PencilChangeDirectionEvent changeDirection)
    {
        StartRoutine(ChangeZPosition());
        if (InputManager is { } inputManager)
        {
            inputManager.OnTouchScreen = false;
        }
    }
}
