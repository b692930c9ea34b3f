/*
 * Exercises the isolation of engine worlds: the static entry points (SceneManager, Pool, Camera,
 * EngineObject) act on whichever world is current, so each test switches worlds and reads the same
 * statics again. One test swaps two worlds on one thread, the other runs two worlds on two threads
 * at once. Both fill their worlds through Populate, which leaves one loaded scene, one camera, one
 * marker and three parked copies.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Pooling;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;

namespace Hatchline.Engine.Tests.Scenes;

/// <summary>Scenes, objects, pools and cameras of one world stay out of every other world.</summary>
public sealed class WorldSceneTests : EngineTestBase
{
    private const int ParkedPerWorld = 3;

    [Fact]
    public void A_new_world_starts_empty_and_the_old_one_keeps_its_scene_when_made_current_again()
    {
        // Kept so that this world can be made current again after Begin has replaced it.
        var first = EngineWorld.Current;
        var level = Populate("Scenes/First.scene", CopyTemplate());

        EngineWorld.Begin();
        Assert.Equal((0, 0, 0, 0), (SceneManager.BuildSceneCount, SceneManager.LoadedSceneCount, Pool.ParkedCount, Camera.AllCameras.Count));
        Assert.Null(Camera.Main);
        Assert.Null(EngineObject.FindWithTag("Marker"));
        Assert.NotSame(first.Scenes.PersistentScene, SceneManager.PersistentScene);

        first.MakeCurrent();
        Assert.Same(level, SceneManager.ActiveScene);
        Assert.Equal(ParkedPerWorld, Pool.ParkedCount);
        Assert.Same(level, Camera.Main!.SceneObject.Scene);
        Assert.Same(level, EngineObject.FindWithTag("Marker")!.Scene);
    }

    [Fact]
    public void Worlds_on_two_threads_at_once_load_spawn_and_destroy_without_touching_each_other()
    {
        // Holds both threads until each has its own world and template, so that their loading
        // loops overlap.
        using var start = new Barrier(2);
        var results = new string[2];
        var threads = new Thread[2];
        for (var i = 0; i < threads.Length; i++)
        {
            // A for loop has a single variable shared by its closures; without this copy a late
            // thread could write to the wrong slot, or past the array.
            var index = i;
            threads[i] = new Thread(() => results[index] = RunWorld(index, start));
            threads[i].Start();
        }

        foreach (var thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "A world's thread did not finish in time.");
        }

        Assert.Equal(["World0: 1 scene, 3 parked, 1 camera, marker in World0", "World1: 1 scene, 3 parked, 1 camera, marker in World1"], results);
    }

    private static string RunWorld(int index, Barrier start)
    {
        var world = EngineWorld.Begin();
        var path = $"Scenes/World{index}.scene";
        try
        {
            var template = CopyTemplate();
            // The timeout lets one thread carry on if the other fails before it signals, and it is
            // shorter than the 30 seconds allowed for the join.
            start.SignalAndWait(TimeSpan.FromSeconds(10));
            for (var round = 0; round < 200; round++)
            {
                Populate(path, template);
            }

            return $"{SceneManager.ActiveScene?.Name}: {SceneManager.LoadedSceneCount} scene, {Pool.ParkedCount} parked, "
                + $"{Camera.AllCameras.Count} camera, marker in {EngineObject.FindWithTag("Marker")?.Scene?.Name}";
        }
        catch (Exception exception)
        {
            // An exception that escaped a raw thread would end the test process; returned as text,
            // it shows up in the comparison of results.
            return exception.ToString();
        }
        finally
        {
            world.Leave();
        }
    }

    /// <summary>Loads a scene with a main camera and a marker, and parks a few pooled copies; loading it again replaces it.</summary>
    private static Scene Populate(string path, Template template)
    {
        // Later rounds in the same world find the path registered and only reload it.
        if (!SceneManager.IsInBuild(path))
        {
            SceneManager.AddToBuild(path, _ =>
            {
                new SceneObject("Camera") { Tag = Camera.DefaultMainCameraTag }.AddComponent<Camera>();
                new SceneObject("Marker") { Tag = "Marker" };
            });
        }

        var scene = SceneManager.LoadScene(path)!;
        var copies = new SceneObject[ParkedPerWorld];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = Pool.Spawn(template);
        }

        // Despawning starts only once all the copies are out. Parking each one straight away would
        // let the next Spawn take it again, leaving fewer than three parked.
        foreach (var copy in copies)
        {
            Pool.Despawn(copy);
        }

        EngineObject.Destroy(new SceneObject("Doomed"));
        // No frame runs in these tests, so the queued destruction is carried out by hand.
        EngineWorld.Current.Objects.ProcessDestroyQueue();
        return scene;
    }

    private static Template CopyTemplate() => new("Copy", () => new SceneObject("Copy"));
}
