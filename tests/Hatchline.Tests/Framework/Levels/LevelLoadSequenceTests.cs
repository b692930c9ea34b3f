/*
 * Checks the order of events in a level load and whether the loading curtain is up at each of
 * them. Start builds the start-up scene and begins the first load; RunUntil and LoadAgain then
 * step frames until the recorder or the curtain shows the awaited state. Every recorded step
 * carries the curtain's visibility at that moment, so one list answers both questions. Tests about
 * a later load clear the list after the first one or count past it.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Pooling;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Scenes;
using Hatchline.Framework.Systems;
using Hatchline.Game;

namespace Hatchline.Tests.Framework.Levels;

public sealed class LevelLoadSequenceTests : LevelFlowTest
{
    [Fact]
    public void The_first_load_of_a_run_comes_up_in_order_without_the_curtain()
    {
        Start(LevelList(3));
        RunUntil(() => Recorder.Count("LevelLoaded Level 1") == 1);

        Assert.Equal(
            ["SceneLoaded Main", "LevelUnloaded", "GameSceneLoaded Game", "SceneLoaded Game", "Spawn Level 1", "LevelLoaded Level 1"],
            Recorder.Names);
        // The curtain's window exists during the first load, but its canvas stays disabled.
        Assert.All(Recorder.Steps, step => Assert.False(step.CurtainVisible));
        Assert.False(Curtain!.Canvas!.Enabled);
        Assert.Equal(["Scenes/Game.scene"], Velk.GetSystem<SceneSystem>()!.ActiveScenes);
        Assert.Equal("Scenes/Game.scene", Engine.Scenes.SceneManager.ActiveScene!.Path);
    }

    [Fact]
    public void A_later_load_raises_the_curtain_before_the_unload_and_sends_the_loaded_event_while_it_is_still_up()
    {
        Start(LevelList(3));
        RunUntil(() => Recorder.Count("LevelLoaded Level 1") == 1);
        // Drops the first load's steps, so the list below holds the second load alone.
        Recorder.Steps.Clear();

        Levels.IncreaseLevel();
        LoadAgain();

        // Content is cleared before the unload is announced, and the new content is spawned before
        // the loaded event.
        Assert.Equal(
            [
                "Desapwn", "LevelUnloaded", "GameSceneUnloaded Game", "SceneUnloaded Game",
                "GameSceneLoaded Game", "SceneLoaded Game", "Spawn Level 2", "LevelLoaded Level 2",
            ],
            Recorder.Names);
        Assert.All(Recorder.Steps, step => Assert.True(step.CurtainVisible, step.Name));
        // LoadAgain returns only when the curtain is no longer visible, so these lines see the
        // state after the fade.
        Assert.False(Curtain!.IsVisible);
        Assert.Equal(0f, Curtain.CanvasGroup.Alpha);
        Assert.False(Curtain.CanvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void The_curtain_blocks_touches_while_it_is_up_and_through_its_fade_out()
    {
        Start(LevelList(3));
        RunUntil(() => Recorder.Count("LevelLoaded Level 1") == 1);

        // LoadAgain would run past the curtain's whole life, so the load is started directly and
        // followed in stages.
        Levels.ConfigureAndLoadLevel();
        RunUntil(() => Curtain is { IsVisible: true });
        Assert.Equal(1f, Curtain!.CanvasGroup.Alpha);
        Assert.True(Curtain.CanvasGroup.BlocksRaycasts);
        // The list was not cleared, so the first load counts as one and this load makes it two.
        RunUntil(() => Recorder.Count("LevelLoaded Level 1") == 2);

        // The disappearance starts in the loaded event's frame with the curtain still opaque, so it goes on
        // blocking from there, not only from its fade a frame later.
        Assert.Equal(1f, Curtain.CanvasGroup.Alpha);
        Assert.True(Curtain.CanvasGroup.BlocksRaycasts);
        Frames(2, Frame);
        Assert.True(Curtain.IsDisappearing);
        Assert.True(Curtain.CanvasGroup.BlocksRaycasts);
        // The upper bound lies below 1 to show that the fade has begun while touches are still
        // blocked.
        Assert.InRange(Curtain.CanvasGroup.Alpha, 0f, 0.99f);
        RunUntil(() => !Curtain.IsVisible);

        Assert.False(Curtain.CanvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void A_retry_has_the_same_controller_clear_its_content_and_the_pools_before_it_loads_again()
    {
        Start(LevelList(3));
        RunUntil(() => Recorder.Count("LevelLoaded Level 1") == 1);
        // Takes an effect from the game scene's pool and leaves it active, so the retry has
        // something to put back.
        var effect = EngineObject.FindFirst<WinFXPoolController>()!.SetWinFx(default, System.Numerics.Quaternion.Identity)!;
        Recorder.Steps.Clear();

        LoadAgain();

        Assert.Equal(["Desapwn", "LevelUnloaded"], Recorder.Names.Take(2));
        // The loaded event is the last step, so the spawn is the one before it; the index was not
        // raised, hence Level 1 again.
        Assert.Equal("Spawn Level 1", Recorder.Steps[^2].Name);
        Assert.False(effect.SceneObject.ActiveSelf);
        // The effect is parked in the pool for reuse, not merely switched off.
        Assert.Equal(1, Pool.ParkedCount);
        Assert.IsType<DefaultLevelController>(Levels.CurrentLevelController);
    }

    [Fact]
    public void The_first_bonus_level_after_default_levels_comes_up_without_the_curtain_and_spawns_nothing()
    {
        Start(LevelList(3));
        RunUntil(() => Recorder.Count("LevelLoaded Level 1") == 1);
        Recorder.Steps.Clear();

        // Entry 0 of the list is the bonus record, which brings in the other controller.
        Levels.SetLevelIndex(0);
        LoadAgain();

        // The one "Desapwn" comes from the default controller clearing the level being left; no
        // "Spawn" follows for the bonus level.
        Assert.Equal(
            ["Desapwn", "LevelUnloaded", "GameSceneUnloaded Game", "SceneUnloaded Game", "GameSceneLoaded Game", "SceneLoaded Game", "LevelLoaded Bonus"],
            Recorder.Names);
        Assert.All(Recorder.Steps, step => Assert.False(step.CurtainVisible, step.Name));
        Assert.IsType<BonusLevelController>(Levels.CurrentLevelController);

        Recorder.Steps.Clear();
        // The second bonus load is no longer the first of its record class, so the curtain rises,
        // and the bonus controller leaves the spawner alone when it unloads.
        LoadAgain();

        Assert.True(Recorder.Last("LevelUnloaded").CurtainVisible);
        Assert.DoesNotContain("Desapwn", Recorder.Names);
    }

    [Fact]
    public void Each_record_class_keeps_its_own_first_load_flag_for_the_run()
    {
        Start(LevelList(3));
        // The flag is read through the closed generic type, one per record class. Both are still
        // true after Start, and loading Level 1 clears only the LevelData one, which is why a
        // first bonus level later still comes up without the curtain.
        Assert.True(BaseLevelController<LevelData>.SessionFirstOpen);
        Assert.True(BaseLevelController<BonusLevelData>.SessionFirstOpen);

        RunUntil(() => Recorder.Count("LevelLoaded Level 1") == 1);

        Assert.False(BaseLevelController<LevelData>.SessionFirstOpen);
        Assert.True(BaseLevelController<BonusLevelData>.SessionFirstOpen);
    }
}
