/*
 * Checks by reflection that the framework's event records follow one pattern: a sealed class with
 * a static Create method, no public constructor and no public setter. Records gathers the event
 * classes from the assembly, so a new one is tested without being listed here. The factory test
 * builds arguments with DistinctValue, calls Create and compares the properties with what was
 * passed. A separate list of names guards against a listed record being renamed or removed.
 */
using System.Reflection;
using Hatchline.Engine.Core;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using ScoreSnapshot = Hatchline.Framework.Scores.Scores;

namespace Hatchline.Tests.Framework.Events;

public sealed class EventRecordTests
{
    public static TheoryData<Type> Records()
    {
        var data = new TheoryData<Type>();
        // GetTypes also returns classes that are not public, and IsSubclassOf is false for
        // CustomEvent itself, so the base class is left out.
        foreach (var type in typeof(CustomEvent).Assembly.GetTypes())
        {
            if (type.IsSubclassOf(typeof(CustomEvent)))
            {
                data.Add(type);
            }
        }

        return data;
    }

    [Theory]
    [InlineData("GameInitialEvent")]
    [InlineData("GameReadyEvent")]
    [InlineData("GamePlayingEvent")]
    [InlineData("GamePlayingEndEvent")]
    [InlineData("GamePausedEvent")]
    [InlineData("GameWonEvent")]
    [InlineData("GameFailedEvent")]
    [InlineData("LevelLoadedEvent")]
    [InlineData("LevelUnloadedEvent")]
    [InlineData("SceneLoadedEvent")]
    [InlineData("SceneUnloadedEvent")]
    [InlineData("GameSceneLoadedEvent")]
    [InlineData("GameSceneUnloadedEvent")]
    [InlineData("SetGameOpenLoadingPercentageEvent")]
    [InlineData("FirstInputEvent")]
    [InlineData("FingerDownEvent")]
    [InlineData("FingerUpEvent")]
    [InlineData("PencilChangeDirectionEvent")]
    [InlineData("LevelEndEvent")]
    [InlineData("SuccessGameEvent")]
    [InlineData("TutorialAppearingCompletedEvent")]
    [InlineData("SoundStatusChangedEvent")]
    [InlineData("MusicStatusChangedEvent")]
    [InlineData("VibrationChangeEvent")]
    [InlineData("CurrencySpentEvent")]
    [InlineData("IsCurrencyEnoughEvent")]
    [InlineData("ScoreAddedEvent")]
    [InlineData("ScoreNewBestEvent")]
    [InlineData("ScoreResetEvent")]
    [InlineData("IsRewardedAdReadyEvent")]
    [InlineData("ShowInterstitialAdEvent")]
    [InlineData("ShowRewardedVideoEvent")]
    [InlineData("RequestRateUsEvent")]
    public void Catalogue_record_exists(string name)
    {
        // GetType gives null for an unknown name, so a missing record fails the check below and
        // does not throw here.
        var type = typeof(CustomEvent).Assembly.GetType("Hatchline.Framework.Events." + name);

        Assert.NotNull(type);
        Assert.True(type.IsSubclassOf(typeof(CustomEvent)));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Record_is_made_only_by_its_factory_and_is_read_only(Type record)
    {
        Assert.True(record.IsSealed);
        // GetConstructors without flags lists public constructors, so a private one is allowed.
        Assert.Empty(record.GetConstructors());
        foreach (var property in record.GetProperties())
        {
            // GetSetMethod returns null unless the setter is public, so a property with a private
            // setter passes.
            Assert.Null(property.GetSetMethod());
        }
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Factory_sets_each_property_from_its_argument_in_order(Type record)
    {
        var create = record.GetMethod("Create", BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(create);
        var parameters = create.GetParameters();
        var properties = record.GetProperties(BindingFlags.Public | BindingFlags.Instance);
        // Together with the lookup by name below, this catches a property that Create takes no
        // argument for.
        Assert.Equal(properties.Length, parameters.Length);

        var arguments = new object[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            arguments[i] = DistinctValue(parameters[i].ParameterType, i);
        }

        var first = create.Invoke(null, arguments);
        var second = create.Invoke(null, arguments);

        // The same arguments must give a new object on the second call, so a record is not reused
        // between sends.
        Assert.NotSame(first, second);
        for (var i = 0; i < parameters.Length; i++)
        {
            // Parameters are matched by name without regard to case, so `value` finds `Value`, and
            // the order in which reflection lists the properties does not matter.
            var property = record.GetProperty(parameters[i].Name!, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            Assert.NotNull(property);
            Assert.Equal(arguments[i], property.GetValue(first));
        }
    }

    /// <summary>
    /// Numeric samples include the position of the parameter, so two of one type differ: an int at
    /// position 0 gets 40, one at position 1 gets 41. A swapped assignment then shows up.
    /// </summary>
    private static object DistinctValue(Type type, int position)
    {
        if (type == typeof(int))
        {
            return 40 + position;
        }

        if (type == typeof(float))
        {
            return 2.5f + position;
        }

        if (type == typeof(bool))
        {
            // False is the default of a bool, so true is the value that reveals a property which
            // was never set.
            return true;
        }

        if (type == typeof(Action))
        {
            // Each callback gets its own target, so a swapped assignment cannot compare equal.
            return new Action(new Marker().Run);
        }

        if (type == typeof(Action<bool>))
        {
            return new Action<bool>(_ => { });
        }

        if (type == typeof(Scene))
        {
            return new Scene("Scenes/Game.scene", position, position);
        }

        if (type == typeof(ScoreSnapshot))
        {
            return new ScoreSnapshot(10 + position, 20 + position, 30 + position, 40 + position);
        }

        if (type == typeof(ILevel))
        {
            return new LevelData();
        }

        if (type == typeof(object))
        {
            return new Marker();
        }

        // Data assets are shared by reference, so a fresh one is a value no other argument can equal.
        if (type.IsSubclassOf(typeof(DataAsset)) && !type.IsAbstract)
        {
            return Activator.CreateInstance(type)!;
        }

        // A record with a parameter of a new type fails here until a sample for that type is added
        // above.
        throw new InvalidOperationException("No sample value for " + type);
    }

    /// <summary>
    /// Has no equality of its own, so two markers are equal only when they are the same object.
    /// </summary>
    private sealed class Marker
    {
        public void Run()
        {
        }
    }
}
