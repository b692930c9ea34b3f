/*
 * Follows a singleton component through creation, duplication, shutdown and reset, using a probe
 * that counts its Initialize and DeInitialize calls. The Instance getter finds a placed component
 * or creates one, and after shutdown it returns null with a warning. That shutdown belongs to the
 * singleton type and outlasts the destroyed object, until Restart begins a new world.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Framework.Systems;

public sealed class SingletonComponentTests : FrameworkTest
{
    private const string Duplicate = "Another instance of 'Hatchline.Tests.Framework.Systems.ProbeSingleton' already exists! Destroying self...";
    private const string Destroyed = "Singleton Instance 'Hatchline.Tests.Framework.Systems.ProbeSingleton' already destroyed. Returning null.";

    [Fact]
    public void Instance_with_none_in_the_scenes_creates_one_that_survives_scene_loads_initialised_once()
    {
        var instance = ProbeSingleton.Instance!;

        Assert.Same(instance, ProbeSingleton.Instance);
        Assert.Equal("ProbeSingleton", instance.SceneObject.Name);
        Assert.Same(SceneManager.PersistentScene, instance.SceneObject.Scene);
        Assert.Equal(1, instance.InitializeCount);
        Assert.True(ProbeSingleton.HasInstance);
        Assert.True(ProbeSingleton.IsInitialized);
    }

    [Fact]
    public void Instance_finds_the_one_placed_in_a_scene()
    {
        // Outside a scene build the component's hook runs as soon as it is added, so it is
        // initialised before Instance is read, and the count must stay at 1.
        var placed = Place<ProbeSingleton>();

        Assert.Same(placed, ProbeSingleton.Instance);
        Assert.Equal(1, placed.InitializeCount);
    }

    [Fact]
    public void A_second_copy_destroys_itself_and_leaves_the_singleton_in_service()
    {
        var first = Place<ProbeSingleton>();
        var owner = new SceneObject("Second");
        // The copy destroys just its own component while it is being added; the object that
        // carries it survives, as the next assertions show.
        var second = owner.AddComponent<ProbeSingleton>();

        Assert.True(second.IsDestroyed);
        Assert.False(owner.IsDestroyed);
        Assert.True(Captured.Contains(LogLevel.Error, Duplicate));
        Assert.True(ProbeSingleton.HasInstance);
        Assert.Same(first, ProbeSingleton.Instance);
        Assert.Equal(0, first.DeInitializeCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_instance_is_destroyed_or_the_application_quits_it_stays_shut_down(bool destroy)
    {
        var instance = Place<ProbeSingleton>();
        if (destroy)
        {
            EngineObject.DestroyImmediate(instance.SceneObject);
        }
        else
        {
            EngineLoop.Quit();
        }

        Assert.False(ProbeSingleton.HasInstance);
        Assert.False(ProbeSingleton.IsInitialized);
        // Destroying the object runs DeInitialize once, while quitting closes the singleton
        // without running it.
        Assert.Equal(destroy ? 1 : 0, instance.DeInitializeCount);
        Assert.Null(ProbeSingleton.Instance);
        Assert.True(Captured.Contains(LogLevel.Warning, Destroyed));

        // A component placed after the shutdown is not adopted as a new instance.
        Place<ProbeSingleton>();
        Assert.False(ProbeSingleton.HasInstance);
    }

    [Fact]
    public void The_test_reset_clears_the_per_type_state()
    {
        var first = ProbeSingleton.Instance!;
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.False(ProbeSingleton.HasInstance);

        // Without this reset Instance would return null, since the destruction above has shut the
        // type down.
        Restart();

        Assert.NotSame(first, ProbeSingleton.Instance);
        Assert.True(ProbeSingleton.HasInstance);
    }
}

/// <summary>
/// Passes itself as the type argument, which is the type the base class keeps its state for. The
/// full name of this class appears in the expected log messages, so renaming or moving it means
/// changing those constants too.
/// </summary>
internal sealed class ProbeSingleton : SingletonComponent<ProbeSingleton>
{
    public int InitializeCount { get; private set; }

    public int DeInitializeCount { get; private set; }

    protected override void Initialize() => InitializeCount++;

    protected override void DeInitialize() => DeInitializeCount++;
}
