/*
 * Covers the registry that finds pool controllers by type, and the list each controller keeps of
 * the copies it has spawned. Spawning takes a copy from the shared pool and lists it; despawning
 * removes the entry and parks the copy. The tests compare that list with the pool's parked count,
 * since the two can disagree when a copy is parked without its controller.
 */
using Hatchline.Content.Scenes;
using Hatchline.Engine.Core;
using Hatchline.Engine.Pooling;
using Hatchline.Framework.Pooling;
using Hatchline.Framework.Systems;
using Hatchline.Game;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Game;

public sealed class GamePlayPoolTests : FrameworkTest
{
    private static readonly Template<Spark> SparkTemplate = new("Spark", () =>
    {
        var root = new SceneObject("Spark");
        root.AddComponent<Spark>();
        return root;
    });

    [Fact]
    public void A_second_controller_of_a_type_leaves_the_first_registered_and_disabling_either_removes_the_type()
    {
        var first = Place<SparkPoolController>("First");
        var second = Place<SparkPoolController>("Second");
        var pools = Velk.GetSystem<GamePlayPoolSystem>()!;
        Assert.Same(first, pools.GetPoolManager<SparkPoolController>());

        // Removal goes by type and not by instance, so disabling the second controller also takes
        // away the first one's entry.
        second.Enabled = false;

        Assert.Null(pools.GetPoolManager<SparkPoolController>());
        first.Enabled = false;
        // Enabling is what registers a controller, so switching the first off and on brings its
        // entry back.
        first.Enabled = true;
        Assert.Same(first, pools.GetPoolManager<SparkPoolController>());
    }

    [Fact]
    public void Asking_for_a_controller_type_that_none_registered_gives_none()
    {
        Place<SparkPoolController>();

        Assert.Null(Velk.GetSystem<GamePlayPoolSystem>()!.GetPoolManager<WinFXPoolController>());
    }

    [Fact]
    public void DespawnAll_returns_every_copy_and_a_second_call_does_nothing()
    {
        var controller = Place<SparkPoolController>();
        for (var i = 0; i < 3; i++)
        {
            controller.Spawn(SparkTemplate);
        }

        Velk.GetSystem<GamePlayPoolSystem>()!.DespawnAll();

        Assert.Empty(controller.SpawnedObjects);
        Assert.Equal(3, Pool.ParkedCount);
        controller.DespawnAll();
        Assert.Equal(3, Pool.ParkedCount);
    }

    [Fact]
    public void DespawnAll_parks_a_copy_listed_twice_once_so_it_is_never_handed_out_twice_at_a_time()
    {
        var controller = Place<SparkPoolController>();
        var copy = controller.Spawn(SparkTemplate);
        // Parking the copy directly in the pool leaves its entry in the controller's list. The
        // next spawn hands out the same copy and lists it a second time.
        Pool.Despawn(copy);
        Assert.Same(copy, controller.Spawn(SparkTemplate));

        controller.DespawnAll();

        Assert.Equal(1, Pool.ParkedCount);
        // Had the copy been parked twice, both of these spawns would return the same object.
        Assert.NotSame(controller.Spawn(SparkTemplate), controller.Spawn(SparkTemplate));
    }

    [Fact]
    public void Despawn_returns_only_the_first_entry_of_a_copy_handed_out_twice_and_leaves_strangers_alone()
    {
        var controller = Place<SparkPoolController>();
        var copy = controller.Spawn(SparkTemplate);
        controller.Despawn(copy);
        var again = controller.Spawn(SparkTemplate);
        Assert.Same(copy, again);
        // One copy is parked after this, so of the next two spawns the first returns it and the
        // second has to build a new one. Despawning the copy below then leaves just the new one
        // listed.
        controller.DespawnAll();
        controller.Spawn(SparkTemplate);
        controller.Spawn(SparkTemplate, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity);
        // Built straight from the template, so the controller has no entry for it and must leave
        // it active.
        var stranger = SparkTemplate.Instantiate();

        controller.Despawn(stranger);
        controller.Despawn(copy);

        Assert.Single(controller.SpawnedObjects);
        Assert.True(stranger.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_win_effect_controller_spawns_a_burst_at_the_given_pose_that_settles_after_its_lifetime()
    {
        var controller = Place<WinFXPoolController>();
        controller.WinFXTemplate = WinFXTemplate.Shared;

        var burst = controller.SetWinFx(new System.Numerics.Vector3(1f, 0f, 2f), System.Numerics.Quaternion.Identity)!;
        Assert.True(burst.IsPlaying);
        // Steps two frames past the lifetime at 60 frames a second.
        Frames((int)(WinFX.Lifetime * 60f) + 2, 1f / 60f);

        Assert.Equal(new System.Numerics.Vector3(1f, 0f, 2f), burst.Transform.Position);
        Assert.False(burst.IsPlaying);
        // A settled burst stays listed: the controller does not take it back by itself.
        Assert.Same(burst, Assert.Single(controller.SpawnedObjects));
    }

    private sealed class Spark : Component;

    private sealed class SparkPoolController : BaseInGamePoolController<Spark>;
}
