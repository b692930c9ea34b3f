/*
 * Checks the spoken hint on the first level and its silence on later ones, using a simulated
 * pointer in the start-up scene that the constructor loads. Each test takes the pointer, steps
 * until the paper can really be touched, then presses and releases at one fixed point and reads
 * the hint panel.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Input;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;
using Hatchline.UI;

namespace Hatchline.Tests.Game;

/// <summary>A newcomer's first strokes on the first level, as the game talks them through.</summary>
public sealed class FirstStrokesTests : WholeGameTest
{
    private static readonly Vector2 Paper = new(540f, 900f);

    public FirstStrokesTests() => LoadStartUpScene();

    private static StrokeHint Hint => EngineObject.FindFirst<StrokeHint>()!;

    // The tap hand is out and nothing (the loading screen, the curtain) covers the paper any more.
    private static bool ReadyForTouch() =>
        Velk.GetSystem<InputSystem>() is { IsEnabled: true }
        && Velk.GetSystem<GameStateSystem>()!.CurrentGameState is GameReadyState
        && EventSystem.Raycast(Paper)?.GetComponentInParent<InputCanvas>() is not null;

    /// <summary>
    /// Needs an active panel as well as the exact words, so a hidden panel counts as silent
    /// whatever text it holds.
    /// </summary>
    private static bool Says(string words) => Hint.Panel!.ActiveSelf && Hint.Text!.Text == words;

    [Fact]
    public void The_first_level_says_to_let_go_while_held_and_to_hold_again_between_strokes_for_three_strokes()
    {
        TakeThePointer();
        StepUntil(ReadyForTouch, 60 * 20, "The tap hand never appeared.");
        Assert.False(Hint.Panel!.ActiveSelf);

        for (var stroke = 0; stroke < 3; stroke++)
        {
            Press(Paper);
            Frames(20);
            Assert.True(Says(StrokeHint.WhileHeld), $"stroke {stroke + 1}: nothing said while held");
            Release();
            Frames(2);
            // Strokes count from 0 here, so the words are due after strokes 0 and 1 but not after
            // stroke 2, the last one.
            Assert.Equal(stroke < 2, Says(StrokeHint.BetweenStrokes));
            Frames(60);
        }

        Press(Paper);
        Frames(20);
        Assert.False(Hint.Panel!.ActiveSelf);
        Release();
    }

    [Fact]
    public void Later_levels_say_nothing()
    {
        TakeThePointer();
        StepUntil(ReadyForTouch, 60 * 20, "The tap hand never appeared.");
        Velk.GetSystem<LevelSystem>()!.IncreaseLevel();
        Velk.GetSystem<LevelSystem>()!.ConfigureAndLoadLevel();
        // ReadyForTouch was already true for the first level, so frames pass before it is polled
        // for the second.
        Frames(2);
        StepUntil(ReadyForTouch, 60 * 20, "The second level never showed its tap hand.");

        Press(Paper);
        Frames(20);
        Assert.False(Hint.Panel!.ActiveSelf);
    }
}
