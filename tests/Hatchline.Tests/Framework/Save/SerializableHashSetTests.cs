/*
 * Checks a set that is stored as a single array, m_keys. OnBeforeStore copies the elements out,
 * and OnAfterRestore rebuilds the set from the array and drops it, or leaves the set alone when
 * there is none. The tests stand in for the serializer by assigning m_keys between the two calls.
 */
using System.Runtime.Serialization;
using Hatchline.Framework.Save;

namespace Hatchline.Tests.Framework.Save;

public sealed class SerializableHashSetTests
{
    [Fact]
    public void Store_then_restore_rebuilds_the_set_and_drops_the_array()
    {
        var stored = new SerializableHashSet<string> { "a", "b" };
        stored.OnBeforeStore();
        var restored = new SerializableHashSet<string> { "stale" };
        restored.m_keys = stored.m_keys;

        restored.OnAfterRestore();

        Assert.Equal(stored, restored);
        // Both sets were given the same array; the restore clears only the reference held by the
        // restored one.
        Assert.Equal(stored, stored.m_keys!);
        Assert.Null(restored.m_keys);
    }

    [Fact]
    public void Restore_collapses_duplicates()
    {
        // The second 1 is absorbed, so three stored elements give a set of two.
        var set = new SerializableHashSet<int> { m_keys = [1, 2, 1] };

        set.OnAfterRestore();

        Assert.Equal(2, set.Count);
        Assert.True(set.SetEquals([1, 2]));
    }

    [Fact]
    public void Restore_without_an_array_keeps_the_live_set()
    {
        var set = new SerializableHashSet<int> { 4 };

        set.OnAfterRestore();

        Assert.Equal([4], set);
    }

    [Fact]
    public void Copy_from_replaces_the_contents()
    {
        var set = new SerializableHashSet<int> { 1 };

        set.CopyFrom(new HashSet<int> { 2, 3 });

        Assert.True(set.SetEquals([2, 3]));
    }

    [Fact]
    public void Set_operations_forward_to_the_live_set()
    {
        var set = new SerializableHashSet<int> { 1, 2 };

        // Add returns false for an element already present. Adding 3 and removing 1 then turns {1,
        // 2} into {2, 3}.
        Assert.False(set.Add(1));
        set.UnionWith([3]);
        set.ExceptWith([1]);

        Assert.True(set.SetEquals([2, 3]));
        Assert.True(set.IsProperSubsetOf([2, 3, 4]));
        Assert.True(set.Overlaps([3, 9]));
    }

    [Fact]
    public void Custom_serialization_round_trips_through_the_inner_set()
    {
        var original = new SerializableHashSet<string> { "a", "b" };
#pragma warning disable SYSLIB0050 // The legacy contract is exactly what is under test.
        var info = new SerializationInfo(typeof(SerializableHashSet<string>), new FormatterConverter());
#pragma warning restore SYSLIB0050
        var context = default(StreamingContext);

        original.GetObjectData(info, context);
        var copy = new RestorableSet(info, context);
        // The elements become available only with this callback, as with a HashSet read through
        // the same contract.
        copy.OnDeserialization(null);

        Assert.True(copy.SetEquals(original));
    }

    private sealed class RestorableSet(SerializationInfo info, StreamingContext context)
        : SerializableHashSet<string>(info, context);
}
