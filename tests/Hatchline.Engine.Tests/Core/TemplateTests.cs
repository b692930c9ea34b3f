/*
 * Checks Template, which builds objects from a recipe, and Pool, which parks used copies and hands
 * them out again. The prototype can be read but gets no hooks, while a copy gets its hooks once
 * the whole recipe has run. Marker notes what it saw at creation and its pool calls, and a
 * PlainRecorder on the child writes to the shared journal.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Pooling;

namespace Hatchline.Engine.Tests.Core;

public sealed class TemplateTests : EngineTestBase
{
    /// <summary>
    /// Value and Label are set after AddComponent, so a hook that ran during the recipe would see
    /// their defaults, 0 and "?".
    /// </summary>
    private readonly Template<Marker> template = new("Marker", () =>
    {
        var root = new SceneObject("Marker");
        root.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var marker = root.AddComponent<Marker>();
        marker.Value = 7;
        new SceneObject("Child", root.Transform).AddComponent<PlainRecorder>().Label = "child";
        return root;
    });

    public TemplateTests() => HookRecorder.Journal.Clear();

    [Fact]
    public void PrototypeIsReadableButInert()
    {
        // Reading the value shows that the recipe has run for the prototype, yet it has no scene,
        // gets no hooks and is not found by a search.
        Assert.Equal(7, template.Root.Value);
        Assert.True(template.Prototype.IsPrototype);
        Assert.Null(template.Prototype.Scene);
        Frames(2);
        Assert.Empty(HookRecorder.Journal);
        Assert.Null(EngineObject.FindFirst<Marker>());
    }

    [Fact]
    public void HooksRunOnceTheRecipeIsComplete()
    {
        var copy = template.Instantiate();
        // The label is "child" rather than "?", so the hooks waited for the recipe to end.
        Assert.Equal(["child.create", "child.enable"], HookRecorder.Journal);
        Assert.Equal(1, copy.Created);
        Assert.Equal(7, copy.ValueSeenAtCreate);
    }

    /// <summary>
    /// The recipe puts the root at (1, 2, 3) and the parent stands at (10, 0, 0). Keeping the local
    /// pose gives (11, 2, 3) in the world; keeping the world pose leaves (1, 2, 3).
    /// </summary>
    [Theory]
    [InlineData(false, 11f, 2f, 3f)]
    [InlineData(true, 1f, 2f, 3f)]
    public void InstantiateUnderParentKeepsLocalOrWorldPose(bool worldPositionStays, float x, float y, float z)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);

        var copy = template.Instantiate(parent.Transform, worldPositionStays);

        Assert.Equal(new Vector3(x, y, z), copy.Transform.Position);
        Assert.Equal(parent.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void InstantiateAtPoseAndInactiveRecipeStaysInactive()
    {
        var sleeping = new Template("Sleeping", () =>
        {
            var root = new SceneObject("Sleeping");
            root.SetActive(false);
            root.AddComponent<PlainRecorder>().Label = "sleeping";
            return root;
        });

        // The given position replaces the (1, 2, 3) of the recipe.
        var placed = template.Instantiate(new Vector3(5f, 0f, 0f), Quaternion.Identity).Transform.Position;
        var copy = sleeping.Instantiate();

        Assert.Equal(new Vector3(5f, 0f, 0f), placed);
        Assert.False(copy.ActiveSelf);
        // The journal is not empty here, as the placed copy's child has written to it, so only the
        // sleeping entry is ruled out.
        Assert.DoesNotContain("sleeping.create", HookRecorder.Journal);
    }

    [Fact]
    public void PoolReusesCopiesAndNotifies()
    {
        var first = Pool.Spawn(template);
        Pool.Despawn(first.SceneObject);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, Pool.ParkedCount);

        var parent = new SceneObject("parent");
        var second = Pool.Spawn(template, parent.Transform);

        // The parked copy is taken again instead of a new one being built, which empties the pool.
        Assert.Same(first, second);
        Assert.True(second.SceneObject.ActiveInHierarchy);
        // The local position is that of the recipe, now relative to the new parent.
        Assert.Equal(new Vector3(1f, 2f, 3f), second.Transform.LocalPosition);
        // The list lives on the reused instance, so it holds both spawns and the despawn between
        // them.
        Assert.Equal(["spawn", "despawn", "spawn"], second.PoolEvents);
        Assert.Equal(0, Pool.ParkedCount);
    }

    [Fact]
    public void DespawningAForeignObjectDestroysItWithAWarning()
    {
        var stranger = new SceneObject("stranger");
        // This object did not come from the pool, so it is destroyed rather than parked; that
        // takes effect at the end of a frame, hence the step below.
        Pool.Despawn(stranger);
        Frames(1);
        Assert.True(stranger.IsDestroyed);
        Assert.Equal(1, Captured.Count(Hatchline.Engine.Platform.LogLevel.Warning));
    }

    [Fact]
    public void PooledCopiesSurviveASceneLoadWhileParked()
    {
        Hatchline.Engine.Scenes.SceneManager.AddToBuild("Scenes/A.scene", _ => { });
        Hatchline.Engine.Scenes.SceneManager.LoadScene("A");
        var copy = Pool.Spawn(template);
        Pool.Despawn(copy.SceneObject);

        // Loading the scene again replaces its objects, but a parked copy must outlive that and
        // still be the one handed out next.
        Hatchline.Engine.Scenes.SceneManager.LoadScene("A");

        Assert.False(copy.IsDestroyed);
        Assert.Same(copy, Pool.Spawn(template));
    }

    private sealed class Marker : Behaviour, IPoolable
    {
        public int Value { get; set; }

        public int Created { get; private set; }

        public int ValueSeenAtCreate { get; private set; }

        public List<string> PoolEvents { get; } = [];

        public void OnSpawn() => PoolEvents.Add("spawn");

        public void OnDespawn() => PoolEvents.Add("despawn");

        protected override void OnCreate()
        {
            // Counted rather than flagged, so a second create call would show up as 2.
            Created++;
            ValueSeenAtCreate = Value;
        }
    }
}
