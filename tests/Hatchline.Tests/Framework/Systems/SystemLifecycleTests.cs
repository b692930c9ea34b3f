/*
 * Covers a system's life in the Velk registry: start order, lookup, refusal of duplicates, removal
 * and destruction. The probe systems write their steps into the Journal, and tests compare that
 * list to prove both order and number of calls. Inside LoadScene the creation hooks wait until the
 * build has finished; outside it they run as soon as a component is added. Several tests depend on
 * that difference. Unregistering on destruction also needs a live Velk component in the scene.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Framework.Systems;

public sealed class SystemLifecycleTests : FrameworkTest
{
    [Fact]
    public void Systems_start_in_priority_order_and_a_system_asked_for_during_Init_is_ready_first()
    {
        SaveSystem? placedSave = null;
        LoadScene(() =>
        {
            // Scene order is deliberately the reverse of the priorities.
            Place<LastSystem>();
            Place<PlainSystem>();
            Place<AskedSystem>();
            Place<AskingSystem>();
            Place<EarlySystem>();
            placedSave = Place<SaveSystem>();
            Place<AppSystem>();
            Place<Velk>();
        });

        // The priorities decide the order: -997, -10, then PlainSystem without an attribute, then
        // 999. AskedSystem starts inside AskingSystem's Initialize, before its "done" entry, and
        // does not appear again when its own turn comes.
        Assert.Equal(
            [
                "EarlySystem.SetDefaults", "frame rate 60", "EarlySystem.Initialize",
                "AskingSystem.SetDefaults", "AskingSystem.Initialize",
                "AskedSystem.SetDefaults", "AskedSystem.Initialize",
                "AskingSystem.Initialize done",
                "PlainSystem.SetDefaults", "PlainSystem.Initialize",
                "LastSystem.SetDefaults", "LastSystem.Initialize",
            ],
            Journal.Entries);
        Assert.Same(placedSave, Velk.GetSystem<SaveSystem>());
        Assert.Equal(1, Velk.GetSystem<AskedSystem>()!.InitializeCount);
        // The request for the save system must use the placed one, so the scene holds a single
        // object with that component.
        Assert.Single(SceneManager.ActiveScene!.GetRootObjects(), o => o.GetComponent<SaveSystem>() is not null);
    }

    [Fact]
    public void The_save_system_reads_with_the_format_of_the_first_system_while_that_one_is_still_starting()
    {
        var data = new SaveSystem.SaveData { ["Velk.Test.Count"] = 3 };
        Directory.CreateDirectory(DataFolder);
        // The file has to exist before the scene loads, because the save system reads it while it
        // starts. It is written as Binary, matching the setting given to the app system below.
        File.WriteAllBytes(SaveFilePath, SaveDataCodec.Encode(data, SaveFormat.Binary, SaveSystem.StateClasses));

        LoadScene(() =>
        {
            Place<SaveSystem>();
            Place<AppSystem>().AppSettings = new AppSettings { SaveFormat = SaveFormat.Binary };
        });

        var app = Velk.GetSystem<AppSystem>()!;
        var save = Velk.GetSystem<SaveSystem>()!;
        // The save system comes first in the list although the app system is the first to start:
        // it is brought up while the app system is still starting, and so it joins earlier.
        Assert.Equal([save, app], SaveSystem.Savables);
        Assert.Equal(3, save.Get("Velk.Test.Count", 0));
        // The save system is requested again above, yet the file is loaded just once.
        Assert.Equal(1, CountLines(LogLevel.Info, "Loading from local..."));
        Assert.Equal(0, Captured.Count(LogLevel.Warning));
    }

    [Fact]
    public void GetSystem_twice_returns_one_system_initialised_once()
    {
        var first = Velk.GetSystem<PlainSystem>();
        var second = Velk.GetSystem<PlainSystem>();

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, first.InitializeCount);
    }

    [Fact]
    public void GetSystem_with_none_anywhere_creates_one_on_an_object_named_after_the_class()
    {
        var system = Velk.GetSystem<PlainSystem>()!;

        Assert.Equal("PlainSystem", system.SceneObject.Name);
        // Unlike a singleton component created on demand, a created system does not live in the
        // persistent scene.
        Assert.NotSame(SceneManager.PersistentScene, system.SceneObject.Scene);
        Assert.Equal(["PlainSystem.SetDefaults", "PlainSystem.Initialize"], Journal.Entries);
        Assert.NotNull(Velk.GetSystem<SaveSystem>());
    }

    [Fact]
    public void A_system_found_before_its_creation_hook_is_initialised_at_once_and_its_hook_does_nothing()
    {
        PlainSystem? placed = null;
        LoadScene(() =>
        {
            placed = Place<PlainSystem>();
            // Inside a scene build the hooks wait; the request finds the placed system.
            Assert.Same(placed, Velk.GetSystem<PlainSystem>());
            // The request initialises the system during the build, before its hook has run. The
            // count checked after the load shows that the late hook adds nothing.
            Assert.Equal(1, placed.InitializeCount);
        });

        Assert.Equal(1, placed!.InitializeCount);
        Assert.Equal(["PlainSystem.SetDefaults", "PlainSystem.Initialize"], Journal.Entries);
    }

    [Fact]
    public void Init_again_changes_nothing()
    {
        var system = Velk.GetSystem<PlainSystem>()!;

        system.Init();

        Assert.Equal(1, system.InitializeCount);
        // A repeated registration would log this error, so its absence shows that Init stops
        // before registering.
        Assert.Equal(0, CountLines(LogLevel.Error, "A system of type 'Hatchline.Tests.Framework.Systems.PlainSystem' is already registered; the new one is not."));
    }

    [Fact]
    public void A_second_system_of_a_registered_class_is_refused_and_the_first_stays_in_service()
    {
        PlainSystem? first = null;
        PlainSystem? second = null;
        LoadScene(() =>
        {
            // Both have the same priority, and the one placed first is registered. The second is
            // never initialised, which its count of 0 shows.
            first = Place<PlainSystem>();
            second = Place<PlainSystem>();
        });

        Assert.Same(first, Velk.GetSystem<PlainSystem>());
        Assert.Equal(1, first!.InitializeCount);
        Assert.Equal(0, second!.InitializeCount);
        Assert.True(Captured.Contains(LogLevel.Error, "A system of type 'Hatchline.Tests.Framework.Systems.PlainSystem' is already registered; the new one is not."));
    }

    [Fact]
    public void RemoveService_removes_the_entry_whoever_asks_and_GetSystem_then_returns_none()
    {
        var registered = Velk.GetSystem<PlainSystem>()!;
        // This copy is refused when it is added, because the class is already registered.
        var other = new SceneObject("Other").AddComponent<PlainSystem>();

        // The entry is found by class and not by instance, so passing the refused copy removes the
        // registered system's entry.
        Velk.RemoveService(other);

        // The registered system is still in the scene and already initialised, so it is not registered again.
        Assert.Null(Velk.GetSystem<PlainSystem>());
        Assert.Equal(1, registered.InitializeCount);
    }

    [Fact]
    public void A_system_destroyed_while_the_registry_lives_unregisters_deinitialises_and_saves()
    {
        // Without this component the destruction below would leave the registry entry in place and
        // write nothing to the journal.
        Place<Velk>();
        var system = Velk.GetSystem<PlainSystem>()!;
        // Drops the start-up entries, so the comparison below sees just the steps of the
        // destruction.
        Journal.Entries.Clear();

        EngineObject.DestroyImmediate(system.SceneObject);

        // DeInitialize comes before PreSave, so what a system saves at this point is its state
        // after it has been deinitialised.
        Assert.Equal(["PlainSystem.DeInitialize", "PlainSystem.PreSave"], Journal.Entries);
        var replacement = Velk.GetSystem<PlainSystem>()!;
        Assert.NotSame(system, replacement);
    }

    /// <summary>
    /// The three cases remove the registry in different ways: its component alone, by quitting the
    /// application, or together with its whole object.
    /// </summary>
    [Theory]
    [InlineData("no registry component")]
    [InlineData("after the quit hook")]
    [InlineData("after the registry was destroyed")]
    public void A_system_destroyed_without_a_live_registry_does_nothing(string situation)
    {
        var registry = Place<Velk>();
        var system = Velk.GetSystem<PlainSystem>()!;
        switch (situation)
        {
            case "no registry component":
                EngineObject.DestroyImmediate(registry);
                break;
            case "after the quit hook":
                EngineLoop.Quit();
                break;
            default:
                EngineObject.DestroyImmediate(registry.SceneObject);
                break;
        }

        Journal.Entries.Clear();
        EngineObject.DestroyImmediate(system.SceneObject);

        Assert.Empty(Journal.Entries);
        // The entry was not removed, so the registry still returns the destroyed system.
        // Assert.Same compares references, which is why a destroyed object can pass.
        Assert.Same(system, Velk.GetSystem<PlainSystem>());
    }
}
