using System.Numerics;
using Hatchline.Content.Gameplay;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Input;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Vibration;
using Hatchline.Game.Painting;
using Hatchline.Game.Pencil;
using Hatchline.Game.Touch;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Game;

/// <summary>
/// A game scene with the real gameplay content, the systems it talks to and the three cameras, but no
/// windows or level flow: tests send the level-loaded event themselves and set the game state directly.
/// </summary>
public abstract class GameplayTest : FrameworkTest
{
    /// <summary>The engine's default fixed step: one travel step per frame.</summary>
    protected const float Step = 0.02f;

    protected GameplayTest() => BuildScene();

    /// <summary>Builds the scene afresh, as every level load does in the game; call after <see cref="FrameworkTest.Restart"/>.</summary>
    protected void BuildScene()
    {
        LoadScene(() =>
        {
            States = Place<GameStateSystem>();
            States.GameStates = [new GameInitialState(), new GameReadyState(), new GamePlayingState(), new GameWonState(), new GameFailedState()];
            Place<ScoreSystem>();
            Place<VibrationSystem>();
            Place<CameraSystem>();
            Place<InputSystem>();
            InputCanvas.Create();
            MainCamera = PlaceCamera(CameraSystem.MainCameraTag, new Vector3(0f, 4f, -3f));
            WinCamera = PlaceCamera(CameraSystem.WinCameraTag, new Vector3(0f, 8f, -1f));
            PlaceCamera(CameraSystem.UICameraTag, new Vector3(0f, 0f, -500f)).Enabled = false;
            WinCamera.Enabled = false;

            var gamePlay = new SceneObject("GamePlay");
            Player = new SceneObject("Player");
            Spawn = new SceneObject("LevelSpawnObjectsParent");
            Parking = new SceneObject("LevelEndPencilTarget");
            Paint = GameplayContent.Build(gamePlay, Player, Spawn, Parking);
            Movement = gamePlay.GetComponent<PencilMovementManager>()!;
            Touch = gamePlay.GetComponent<InputManager>()!;
            Pencil = Movement.PencilObject!;
        });
    }

    protected GameStateSystem States { get; private set; } = null!;

    protected Camera MainCamera { get; private set; } = null!;

    protected Camera WinCamera { get; private set; } = null!;

    protected SceneObject Player { get; private set; } = null!;

    protected SceneObject Spawn { get; private set; } = null!;

    protected SceneObject Parking { get; private set; } = null!;

    protected PencilMovementManager Movement { get; private set; } = null!;

    protected InputManager Touch { get; private set; } = null!;

    protected PaintManager Paint { get; private set; } = null!;

    protected PencilController Pencil { get; private set; } = null!;

    protected static void SendLevelLoaded(LevelData level) => EventManager.Send(LevelLoadedEvent.Create(level, null));

    protected static void FingerDown() => EventManager.Send(FingerDownEvent.Create());

    protected static void FingerUp() => EventManager.Send(FingerUpEvent.Create());

    /// <summary>Makes <typeparamref name="T"/> the current, active state without its window or event.</summary>
    protected void EnterState<T>()
        where T : BaseGameState
    {
        var state = States.GameStates.Find(s => s is T)!;
        States.CurrentGameState.StopState();
        States.CurrentGameState = state;
        state.StartState();
    }

    /// <summary>Loads <paramref name="level"/> and starts playing it; the first stroke is then travelling.</summary>
    protected LevelData StartLevel(LevelData? level = null)
    {
        level ??= TestTrack.Level();
        SendLevelLoaded(level);
        EnterState<GamePlayingState>();
        return level;
    }

    protected Vector3 PlayerPosition => Player.Transform.Position;

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="limit"/> frames.</summary>
    protected static int FramesUntil(Func<bool> condition, int limit = 2000)
    {
        for (var frame = 0; frame < limit; frame++)
        {
            if (condition())
            {
                return frame;
            }

            EngineLoop.Step(Step);
        }

        Assert.Fail($"The condition did not hold within {limit} frames.");
        return limit;
    }

    private static Camera PlaceCamera(string tag, Vector3 position)
    {
        var owner = new SceneObject(tag) { Tag = tag };
        owner.Transform.Position = position;
        owner.Transform.Rotation = MathUtil.Euler(50f, 0f, 0f);
        return owner.AddComponent<Camera>();
    }
}
