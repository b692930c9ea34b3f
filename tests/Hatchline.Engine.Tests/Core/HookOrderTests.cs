/*
 * Checks when a behaviour's hooks run and in what order: on scene load, activation, enabling,
 * updates and destruction. The recorders write "label.hook" entries into HookRecorder.Journal, and
 * the tests compare the whole list, so an extra or repeated hook fails as well as a missing one.
 * EarlyRecorder has execution order -10 and LateRecorder 10, with PlainRecorder running between
 * them.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Scenes;

namespace Hatchline.Engine.Tests.Core;

public sealed class HookOrderTests : EngineTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts with an empty journal.
    /// </summary>
    public HookOrderTests() => HookRecorder.Journal.Clear();

    [Fact]
    public void NewSceneRunsCreateAndEnableInExecutionOrderThenHierarchyOrder()
    {
        // The late recorder is added first and the early one third, so the expected order cannot
        // come from creation order. The two plain ones tie on execution order and follow the
        // hierarchy: a comes before c, the child of b.
        SceneManager.AddToBuild("Scenes/Test.scene", _ =>
        {
            var a = new SceneObject("a");
            a.AddComponent<LateRecorder>().Label = "late";
            a.AddComponent<PlainRecorder>().Label = "plain1";
            var b = new SceneObject("b");
            b.AddComponent<EarlyRecorder>().Label = "early";
            new SceneObject("c", b.Transform).AddComponent<PlainRecorder>().Label = "plain2";
        });
        var loaded = new List<string>();
        // Notes how long the journal is when the event fires. "8" means that create and enable had
        // already run for all four recorders.
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(HookRecorder.Journal.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));

        SceneManager.LoadScene("Test");

        Assert.Equal(
            ["early.create", "early.enable", "plain1.create", "plain1.enable", "plain2.create", "plain2.enable", "late.create", "late.enable"],
            HookRecorder.Journal);
        Assert.Equal(["8"], loaded);
    }

    [Fact]
    public void ComponentAskedForBeforeItsOwnHookGetsItsHookOnlyOnce()
    {
        SceneManager.AddToBuild("Scenes/Test.scene", _ =>
        {
            var first = new SceneObject("first").AddComponent<EarlyRecorder>();
            first.Label = "early";
            // Looks up the second object's component before its turn. The lookup must find it
            // without running its hooks early, so plain.create still comes after early.enable, and
            // only once.
            first.OnCreateAction = _ => Assert.NotNull(EngineObject.FindFirst<PlainRecorder>());
            new SceneObject("second").AddComponent<PlainRecorder>().Label = "plain";
        });

        SceneManager.LoadScene("Test");

        Assert.Equal(["early.create", "early.enable", "plain.create", "plain.enable"], HookRecorder.Journal);
    }

    [Fact]
    public void InactiveObjectGetsNoHooksUntilActivated()
    {
        var obj = new SceneObject("sleeper");
        // Deactivated before the component is added, so that no hook can run at that point.
        obj.SetActive(false);
        obj.AddComponent<PlainRecorder>().Label = "r";
        Frames(2);
        Assert.Empty(HookRecorder.Journal);

        obj.SetActive(true);
        Frames(1);
        Assert.Equal(["r.create", "r.enable", "r.start", "r.update"], HookRecorder.Journal);
    }

    [Fact]
    public void DisabledBehaviourIsCreatedButNotEnabled()
    {
        var obj = new SceneObject("host");
        // Keeps the object inactive while Enabled is cleared; on an active object the recorder
        // could be created and enabled before that.
        obj.SetActive(false);
        var recorder = obj.AddComponent<PlainRecorder>();
        recorder.Label = "r";
        recorder.Enabled = false;
        obj.SetActive(true);
        Frames(1);
        // Creation needs only an active object, while enable, start and update also wait for
        // Enabled.
        Assert.Equal(["r.create"], HookRecorder.Journal);

        recorder.Enabled = true;
        Frames(1);
        Assert.Equal(["r.create", "r.enable", "r.start", "r.update"], HookRecorder.Journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var obj = new SceneObject("doomed");
        obj.AddComponent<PlainRecorder>().Label = "r";
        Frames(1);
        HookRecorder.Journal.Clear();

        EngineObject.Destroy(obj);
        // Destroy only schedules the removal, so the object gets one more update in the next frame
        // before disable and destroy.
        Assert.False(obj.IsDestroyed);
        Frames(1);

        Assert.True(obj.IsDestroyed);
        Assert.Equal(["r.update", "r.disable", "r.destroy"], HookRecorder.Journal);
        Assert.Null(EngineObject.FindFirst<PlainRecorder>());
    }

    [Fact]
    public void DestroyImmediateRemovesChildrenAtOnce()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<PlainRecorder>().Label = "c";
        // Drops what setting up the child may have recorded, leaving just the hooks of the
        // destruction.
        HookRecorder.Journal.Clear();

        // No frame runs after this call, so the child's hooks must have run before it returned.
        EngineObject.DestroyImmediate(parent);

        Assert.True(child.IsDestroyed);
        Assert.True(parent.IsDestroyed);
        Assert.Equal(["c.disable", "c.destroy"], HookRecorder.Journal);
    }

    [Fact]
    public void UpdatesFollowExecutionOrder()
    {
        // Added in the reverse of the expected order, so neither creation nor hierarchy order
        // could pass.
        new SceneObject("a").AddComponent<LateRecorder>().Label = "late";
        new SceneObject("b").AddComponent<PlainRecorder>().Label = "plain";
        new SceneObject("c").AddComponent<EarlyRecorder>().Label = "early";
        // The first frame also runs the start hooks; it is cleared away so that the second shows
        // updates alone.
        Frames(1);
        HookRecorder.Journal.Clear();

        Frames(1);

        Assert.Equal(["early.update", "plain.update", "late.update"], HookRecorder.Journal);
    }

    [Fact]
    public void BehaviourWithoutHooksNeverJoinsTheFrameLists()
    {
        new SceneObject("quiet").AddComponent<Silent>();
        Frames(1);
        // Silent overrides no hook, so the world's update list must stay empty even after a frame.
        Assert.Equal(0, EngineWorld.Current.Objects.Updates.Count);
    }

    private sealed class Silent : Behaviour;
}
