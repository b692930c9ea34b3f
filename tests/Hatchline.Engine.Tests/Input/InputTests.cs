/*
 * Checks how fed key, mouse and touch changes become the state that game code reads. A test feeds
 * raw changes through InputFeed, steps the engine, and then reads the Input class through its
 * InputState alias. Fed changes stay unseen until a frame begins, so the order of feeding,
 * stepping and reading is what each test is about. In the expected strings, D, H and U stand for
 * down, held and up, with a dash where the query is false.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using InputState = Hatchline.Engine.Input.Input;

namespace Hatchline.Engine.Tests.Input;

public sealed class InputTests : EngineTestBase
{
    [Fact]
    public void KeyEdgesLastOneFrame()
    {
        var seen = new List<string>();
        // Feeds the key from inside the step, before input is read. It is down while the count is
        // 2 or 3, which the expected list shows as the second and third of the five steps.
        EngineLoop.BeforeFrame = () => InputFeed.SetKey(Key.Enter, Time.FrameCount is 2 or 3);

        for (var i = 0; i < 5; i++)
        {
            EngineLoop.Step(1f / 60f);
            seen.Add($"{(InputState.GetKeyDown(Key.Enter) ? "D" : "-")}{(InputState.GetKey(Key.Enter) ? "H" : "-")}{(InputState.GetKeyUp(Key.Enter) ? "U" : "-")}");
        }

        Assert.Equal(["---", "DH-", "-H-", "--U", "---"], seen);
    }

    [Fact]
    public void InputFedBetweenFramesLandsOnTheNextFrame()
    {
        InputFeed.SetMouseButton(0, true);
        InputFeed.SetMousePosition(new Vector2(12f, 34f));
        // The press has been fed but no frame has run, so readers must still see the old state.
        // The release further down is held back in the same way.
        Assert.False(InputState.GetMouseButton(0));

        Frames(1);
        Assert.True(InputState.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(12f, 34f), InputState.MousePosition);

        InputFeed.SetMouseButton(0, false);
        Assert.True(InputState.GetMouseButton(0));
        Frames(1);
        Assert.True(InputState.GetMouseButtonUp(0));
    }

    /// <summary>
    /// Each row gives the changes fed before any frame runs, then one group per frame. With "+-"
    /// the press and the release get a frame each, so a quick click is not lost. With "++--" the
    /// repeats add nothing. The ten changes of "+-+-+-+-+-" play out as only two presses, so the
    /// backlog is bounded, and the button still ends released.
    /// </summary>
    [Theory]
    [InlineData("button", "+-", "DH- --U ---")]
    [InlineData("button", "+-+", "DH- --U DH- -H-")]
    [InlineData("button", "+-+-", "DH- --U DH- --U ---")]
    [InlineData("button", "+-+-+-+-+-", "DH- --U DH- --U ---")]
    [InlineData("button", "++--", "DH- --U ---")]
    [InlineData("key", "+-", "DH- --U ---")]
    [InlineData("key", "+-+", "DH- --U DH- -H-")]
    [InlineData("key", "+-+-+-+-+-", "DH- --U DH- --U ---")]
    [InlineData("key", "++--", "DH- --U ---")]
    public void ChangesFedBetweenTwoFramesPlayOutOnePerFrame(string device, string changes, string expected)
    {
        var isKey = device == "key";
        foreach (var change in changes)
        {
            if (isKey)
            {
                InputFeed.SetKey(Key.Q, change == '+');
            }
            else
            {
                InputFeed.SetMouseButton(0, change == '+');
            }
        }

        var seen = new List<string>();
        // The number of expected groups decides how many frames are stepped.
        foreach (var _ in expected.Split(' '))
        {
            Frames(1);
            var (down, held, up) = isKey
                ? (InputState.GetKeyDown(Key.Q), InputState.GetKey(Key.Q), InputState.GetKeyUp(Key.Q))
                : (InputState.GetMouseButtonDown(0), InputState.GetMouseButton(0), InputState.GetMouseButtonUp(0));
            seen.Add($"{(down ? "D" : "-")}{(held ? "H" : "-")}{(up ? "U" : "-")}");
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void ReleasingEverythingDropsChangesNotYetSeen()
    {
        InputFeed.SetMouseButton(0, true);
        InputFeed.SetMouseButton(0, false);
        InputFeed.SetMouseButton(0, true);
        InputFeed.SetKey(Key.Q, true);
        InputFeed.SetKey(Key.Q, false);
        // Drops the waiting changes as well as the state. No frame had shown the press, so the
        // next one must report neither a hold nor a release.
        InputFeed.ReleaseAll();

        Frames(1);

        Assert.False(InputState.GetMouseButton(0));
        Assert.False(InputState.GetMouseButtonUp(0));
        Assert.False(InputState.GetKeyDown(Key.Q));
    }

    [Fact]
    public void TouchPhasesFollowTheFedFingers()
    {
        var phases = new List<string>();
        // Each row is the full set of fingers on the screen for one frame. A finger missing from
        // the next row is reported once more as Ended, and the second empty row shows that it is
        // then gone.
        TouchPoint[][] frames =
        [
            [new(3, new Vector2(10f, 10f))],
            [new(3, new Vector2(10f, 10f))],
            [new(3, new Vector2(15f, 12f)), new(4, new Vector2(50f, 50f))],
            [new(4, new Vector2(50f, 50f))],
            [],
            [],
        ];

        foreach (var frame in frames)
        {
            InputFeed.SetTouches(frame);
            Frames(1);
            var parts = new List<string>();
            for (var i = 0; i < InputState.TouchCount; i++)
            {
                var touch = InputState.GetTouch(i);
                parts.Add($"{touch.Id}:{touch.Phase}");
            }

            phases.Add(string.Join(" ", parts));
        }

        Assert.Equal(["3:Began", "3:Stationary", "3:Moved 4:Began", "3:Ended 4:Stationary", "4:Ended", ""], phases);
    }

    [Fact]
    public void MovedTouchReportsItsDelta()
    {
        InputFeed.SetTouches([new TouchPoint(1, new Vector2(10f, 10f))]);
        Frames(1);
        InputFeed.SetTouches([new TouchPoint(1, new Vector2(14f, 7f))]);
        Frames(1);

        // The delta runs from the previous frame's position to this one: 14 - 10 = 4 and 7 - 10 =
        // -3.
        Assert.Equal(new Vector2(4f, -3f), InputState.GetTouch(0).Delta);
    }

    [Fact]
    public void ReleasingEverythingCancelsTheTouches()
    {
        InputFeed.SetTouches([new TouchPoint(1, new Vector2(10f, 10f))]);
        InputFeed.SetKey(Key.A, true);
        Frames(1);
        InputFeed.ReleaseAll();
        Frames(1);

        // A forced release ends a touch as Canceled, not Ended, while a key that was seen held
        // still gets its normal up edge. The touch stays readable for that one frame only.
        Assert.Equal(TouchPhase.Canceled, InputState.GetTouch(0).Phase);
        Assert.True(InputState.GetKeyUp(Key.A));
        Frames(1);
        Assert.Equal(0, InputState.TouchCount);
    }

    [Fact]
    public void SpaceIsAFingerAtTheScreenCentreWhileHeld()
    {
        var phases = new List<string>();
        bool[] held = [true, true, false, false];
        foreach (var down in held)
        {
            InputFeed.SetKey(Key.Space, down);
            Frames(1);
            phases.Add(InputState.TouchCount == 0 ? "none" : InputState.GetTouch(0).Phase.ToString());
        }

        Assert.Equal(["Began", "Stationary", "Ended", "none"], phases);
        // A second press after the finger has gone must start a new touch, with Began and no delta
        // carried over.
        InputFeed.SetKey(Key.Space, true);
        Frames(1);
        Assert.Equal(new Touch(InputState.KeyFingerId, new Vector2(540f, 960f), Vector2.Zero, TouchPhase.Began), InputState.GetTouch(0));
    }

    [Fact]
    public void ResetForgetsEverything()
    {
        InputFeed.SetKey(Key.F5, true);
        InputFeed.SetTouches([new TouchPoint(1, Vector2.One)]);
        Frames(1);

        // Begins a second world inside the test, on top of the one from the base constructor.
        // Neither the held key nor the finger may carry over into it.
        EngineWorld.Begin();
        Frames(1);

        Assert.False(InputState.GetKey(Key.F5));
        Assert.Equal(0, InputState.TouchCount);
    }

    [Fact]
    public void UnknownButtonsAndTouchesAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => InputState.GetMouseButton(3));
        // No finger has been fed, so even index 0 lies outside the range.
        Assert.Throws<ArgumentOutOfRangeException>(() => InputState.GetTouch(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => InputFeed.SetKey((Key)999, true));
    }
}
