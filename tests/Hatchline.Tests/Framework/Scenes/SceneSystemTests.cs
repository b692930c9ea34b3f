/*
 * Checks how the scene system fills numbered slots, in which order it announces loads and unloads,
 * and when it calls back. Start builds a host scene and a FlowRecorder, which notes the events as
 * short strings; the tests then clear those steps and compare what follows. Loading takes several
 * frames, so LoadInto steps the loop until the callback, while other tests run a fixed number of
 * frames. Scene A is the one registered as a game scene, so the extra game scene events appear for
 * it.
 */
using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Events;
using Hatchline.Framework.Scenes;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.Tests.Framework.Levels;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.Scenes;

public sealed class SceneSystemTests : FrameworkTest
{
    private const float Frame = 1f / 60f;

    private FlowRecorder recorder = null!;

    [Fact]
    public void Loading_into_a_filled_slot_unloads_it_and_every_later_slot_the_last_first()
    {
        var scenes = Start();
        LoadInto(scenes, "Scenes/A.scene", 0);
        LoadInto(scenes, "Scenes/B.scene", 1);
        LoadInto(scenes, "Scenes/C.scene", 2);
        recorder.Steps.Clear();

        // Slots 0 to 2 hold A, B and C. Loading into 0 clears C, then B, then A, leaving D as the
        // one active scene.
        LoadInto(scenes, "Scenes/D.scene", 0);

        Assert.Equal(["SceneUnloaded C", "SceneUnloaded B", "GameSceneUnloaded A", "SceneUnloaded A", "SceneLoaded D"], recorder.Names);
        Assert.Equal(["Scenes/D.scene"], scenes.ActiveScenes);
        Assert.Equal("Scenes/D.scene", SceneManager.ActiveScene!.Path);
    }

    [Fact]
    public void Loading_into_a_slot_past_the_filled_ones_unloads_nothing_and_appends()
    {
        var scenes = Start();
        LoadInto(scenes, "Scenes/A.scene", 0);
        recorder.Steps.Clear();

        // One slot is filled, so asking for slot 3 puts the scene at index 1, with no gap. The
        // active list keeps the name as it was passed in, while the scene manager reports the full
        // path.
        LoadInto(scenes, "B", 3);

        Assert.Equal(["SceneLoaded B"], recorder.Names);
        Assert.Equal(["Scenes/A.scene", "B"], scenes.ActiveScenes);
        Assert.Equal("Scenes/B.scene", SceneManager.ActiveScene!.Path);
    }

    [Fact]
    public void A_game_scene_is_announced_as_one_just_before_the_general_notification_and_the_callback_follows()
    {
        var scenes = Start();
        recorder.Steps.Clear();
        // Stays at -1 if the callback never comes; 2 means that both notifications were already
        // recorded.
        var calledAt = -1;

        scenes.LoadScene("Scenes/A.scene", 0, LoadingType.None, () => calledAt = recorder.Steps.Count);
        Frames(5, Frame);

        Assert.Equal(["GameSceneLoaded A", "SceneLoaded A"], recorder.Names);
        Assert.Equal(2, calledAt);
    }

    [Fact]
    public void A_slot_load_calls_back_only_once_a_load_started_meanwhile_is_done_too()
    {
        var scenes = Start();
        recorder.Steps.Clear();
        var startedB = false;
        // Starts the load of B from inside A's notification, while A's load is still under way.
        // A's callback must then wait until B is loaded, and still come before B's own.
        EventManager.RegisterHandler<SceneLoadedEvent>(loaded =>
        {
            if (loaded.Scene.Name == "A" && !startedB)
            {
                startedB = true;
                scenes.LoadScene("Scenes/B.scene", 1, LoadingType.None, () => recorder.Add("called back B"));
            }
        });

        scenes.LoadScene("Scenes/A.scene", 0, LoadingType.None, () => recorder.Add("called back A"));
        Frames(5, Frame);

        Assert.Equal(["GameSceneLoaded A", "SceneLoaded A", "SceneLoaded B", "called back A", "called back B"], recorder.Names);
    }

    [Fact]
    public void An_invalid_scene_is_a_warning_and_never_calls_back_while_the_curtain_variant_still_goes_in_and_out()
    {
        var scenes = Start();
        var called = false;

        // The 60 frames make one second, enough for the curtain to come and go although nothing is
        // loaded.
        scenes.LoadScene("Scenes/Nowhere.scene", 0, LoadingType.InAndOut, () => called = true);
        Frames(60, Frame);

        Assert.False(called);
        Assert.Equal(1, CountLines(LogLevel.Warning, "Scenes/Nowhere.scene is not a valid scene!"));
        var curtain = Velk.GetSystem<WindowSystem>()!.Get<LoadingWindow>()!;
        Assert.True(curtain.Canvas!.Enabled);
        Assert.False(curtain.IsVisible);
    }

    [Fact]
    public void The_game_scene_behind_the_curtain_calls_back_while_the_curtain_is_up()
    {
        var scenes = Start();
        var curtainUpAtCallback = false;
        // Visibility is read inside the callback, because the curtain has gone again by the time
        // the frames are over.
        scenes.LoadScene("Scenes/A.scene", 0, LoadingType.InAndOut, () => curtainUpAtCallback = EngineObject.FindFirst<LoadingWindow>()!.IsVisible);
        Frames(60, Frame);

        Assert.True(curtainUpAtCallback);
        Assert.False(EngineObject.FindFirst<LoadingWindow>()!.IsVisible);
    }

    /// <summary>
    /// B is in the build but not loaded, so it is valid and not open. A path without its extension
    /// and a name in another case both fail.
    /// </summary>
    [Theory]
    [InlineData("Scenes/A.scene", true, true)]
    [InlineData("A", true, true)]
    [InlineData("Scenes/B.scene", true, false)]
    [InlineData("Scenes/A", false, false)]
    [InlineData("a", false, false)]
    public void Scenes_are_found_by_name_or_path_exactly(string nameOrPath, bool valid, bool open)
    {
        var scenes = Start();
        LoadInto(scenes, "Scenes/A.scene", 0);

        Assert.Equal(valid, scenes.IsSceneValid(nameOrPath));
        Assert.Equal(open, scenes.IsSceneOpen(nameOrPath));
    }

    [Fact]
    public void Permanent_scenes_are_added_once_at_the_first_start_skipping_open_and_invalid_ones()
    {
        // Host is already open, Nowhere is not in the build, and the last entry names the C scene
        // a second time, so one scene is added to the host. Permanent scenes take no slot, which
        // is why ActiveScenes stays empty.
        Start("Scenes/Host.scene", "Scenes/Nowhere.scene", "Scenes/C.scene", "C");

        Assert.Equal(["SceneLoaded Host", "SceneLoaded C"], recorder.Names);
        Assert.Equal(2, SceneManager.LoadedSceneCount);
        Assert.Empty(Velk.GetSystem<SceneSystem>()!.ActiveScenes);
    }

    /// <summary>A host scene with the scene system, whose game scene is A, and the scenes A to D; frames run to past the first start.</summary>
    private SceneSystem Start(params string[] permanent)
    {
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            SceneManager.AddToBuild($"Scenes/{name}.scene", _ => new SceneObject(name + " Content"));
        }

        SceneManager.AddToBuild("Scenes/Host.scene", _ =>
        {
            Place<Velk>();
            Place<WindowSystem>().WindowTemplates.Add(LoadingWindowTemplate.Create());
            var scenes = Place<SceneSystem>();
            scenes.GameScenes.Add(new SceneReference("Scenes/A.scene"));
            scenes.PermanentScenes.AddRange(permanent.Select(path => new SceneReference(path)));
        });
        // Must exist before the host is loaded, or the host's own notification would be missed.
        recorder = new FlowRecorder();
        SceneManager.LoadScene("Scenes/Host.scene");
        Frames(2, Frame);
        return Velk.GetSystem<SceneSystem>()!;
    }

    private static void LoadInto(SceneSystem scenes, string scene, int slot)
    {
        var done = false;
        scenes.LoadScene(scene, slot, LoadingType.None, () => done = true);
        // The limit of 30 frames makes a load that never calls back fail the assertion instead of
        // looping forever.
        for (var i = 0; i < 30 && !done; i++)
        {
            EngineLoop.Step(Frame);
        }

        Assert.True(done);
    }
}
