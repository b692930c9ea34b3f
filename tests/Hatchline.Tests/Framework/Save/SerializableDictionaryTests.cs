/*
 * Checks a dictionary that is stored as two parallel arrays, m_keys and m_values. OnBeforeStore
 * fills the arrays from the live map, and OnAfterRestore rebuilds the map from them and then
 * clears them, unless they do not pair up. The tests play the serializer's part by setting or
 * moving the arrays between the two calls. A variant with a third type argument wraps each value
 * in a storage record, and further tests cover copying, the non-generic view and the older
 * serialization contract.
 */
using System.Collections;
using System.Runtime.Serialization;
using Hatchline.Framework.Save;

namespace Hatchline.Tests.Framework.Save;

public sealed class SerializableDictionaryTests
{
    [Fact]
    public void Store_copies_the_entries_out_in_enumeration_order()
    {
        var map = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 };

        map.OnBeforeStore();

        Assert.Equal(map.Keys, map.m_keys!);
        Assert.Equal(map.Values, map.m_values!);
        Assert.Equal(3, map.Count);
    }

    [Fact]
    public void Restore_rebuilds_the_map_and_drops_the_arrays()
    {
        var stored = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        stored.OnBeforeStore();
        // The stale entry must vanish, since a restore replaces the contents and does not merge
        // into them.
        var restored = new SerializableDictionary<string, int> { ["stale"] = 9 };
        restored.m_keys = stored.m_keys;
        restored.m_values = stored.m_values;

        restored.OnAfterRestore();

        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, restored);
        Assert.Null(restored.m_keys);
        Assert.Null(restored.m_values);
    }

    [Fact]
    public void Restore_lets_a_repeated_key_end_with_its_later_value()
    {
        // Pairs are applied in array order: a becomes 1, b becomes 2, then a is overwritten with
        // 3. A repeated key must not throw.
        var map = new SerializableDictionary<string, int> { m_keys = ["a", "b", "a"], m_values = [1, 2, 3] };

        map.OnAfterRestore();

        Assert.Equal(new Dictionary<string, int> { ["a"] = 3, ["b"] = 2 }, map);
    }

    /// <summary>
    /// Covers arrays of unequal length and either array missing. In these cases the restore leaves
    /// everything as it was, the arrays included.
    /// </summary>
    public static TheoryData<string[]?, int[]?> UnpairedArrays() => new()
    {
        { ["a", "b", "c"], [1, 2] },
        { ["a"], null },
        { null, [1] },
    };

    [Theory]
    [MemberData(nameof(UnpairedArrays))]
    public void Restore_from_unpaired_arrays_keeps_the_live_map_and_the_arrays(string[]? keys, int[]? values)
    {
        var map = new SerializableDictionary<string, int> { ["live"] = 7, m_keys = keys, m_values = values };

        map.OnAfterRestore();

        Assert.Equal(new Dictionary<string, int> { ["live"] = 7 }, map);
        Assert.Same(keys, map.m_keys);
        Assert.Same(values, map.m_values);
    }

    [Fact]
    public void Next_store_after_a_restore_reflects_the_live_contents()
    {
        var map = new SerializableDictionary<string, int> { m_keys = ["a"], m_values = [1] };
        map.OnAfterRestore();
        // Changes made after the restore must reach the next store, so the arrays have to be built
        // from the live map and not from what was restored.
        map["b"] = 2;
        map.Remove("a");

        map.OnBeforeStore();

        Assert.Equal(["b"], map.m_keys!);
        Assert.Equal([2], map.m_values!);
    }

    [Fact]
    public void Wrapped_values_are_stored_in_fresh_records()
    {
        var map = new SerializableDictionary<string, int[], IntsStorage> { ["a"] = [1, 2], ["b"] = [3] };

        map.OnBeforeStore();
        var first = map.m_values!;
        // Storing twice shows that new records are made each time, while the int arrays inside
        // them are the map's own and not copies.
        map.OnBeforeStore();

        Assert.Equal(2, first.Length);
        Assert.Same(map["a"], first[0].data);
        Assert.Same(map["b"], first[1].data);
        Assert.NotSame(first[0], map.m_values![0]);
    }

    [Fact]
    public void Wrapped_values_are_read_back_from_their_records()
    {
        var map = new SerializableDictionary<string, int[], IntsStorage>
        {
            m_keys = ["x"],
            m_values = [new IntsStorage { data = [5, 6] }],
        };

        map.OnAfterRestore();

        Assert.Equal([5, 6], map["x"]);
    }

    [Fact]
    public void Copy_from_replaces_the_contents()
    {
        var map = new SerializableDictionary<string, int> { ["old"] = 1 };

        map.CopyFrom(new Dictionary<string, int> { ["a"] = 2, ["b"] = 3 });

        Assert.Equal(new Dictionary<string, int> { ["a"] = 2, ["b"] = 3 }, map);
    }

    [Fact]
    public void Copy_construction_does_not_share_the_source()
    {
        var source = new Dictionary<string, int> { ["a"] = 1 };
        var map = new SerializableDictionary<string, int>(source);

        source["b"] = 2;

        Assert.Equal(["a"], map.Keys);
    }

    [Fact]
    public void Non_generic_view_forwards_to_the_map()
    {
        var map = new SerializableDictionary<string, int>();
        IDictionary view = map;

        view["a"] = 1;
        view.Add("b", 2);
        view.Remove("a");

        Assert.Equal(new Dictionary<string, int> { ["b"] = 2 }, map);
        Assert.True(view.Contains("b"));
        Assert.False(view.IsFixedSize);
        // The key is an int where a string is needed, which the untyped view can detect only at
        // run time.
        Assert.Throws<ArgumentException>(() => view[3] = 4);
    }

    [Fact]
    public void Custom_serialization_round_trips_through_the_inner_map()
    {
        var original = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
#pragma warning disable SYSLIB0050 // The legacy contract is exactly what is under test.
        var info = new SerializationInfo(typeof(SerializableDictionary<string, int>), new FormatterConverter());
#pragma warning restore SYSLIB0050
        var context = default(StreamingContext);

        original.GetObjectData(info, context);
        var copy = new RestorableMap(info, context);
        // A dictionary read through this contract holds back its entries until this callback, so
        // the copy cannot be compared before it.
        copy.OnDeserialization(null);

        Assert.Equal(original, copy);
    }

    public sealed class IntsStorage : SerializableDictionary.Storage<int[]>;

    /// <summary>
    /// Passes its arguments on to the base constructor that reads from a SerializationInfo.
    /// </summary>
    private sealed class RestorableMap(SerializationInfo info, StreamingContext context)
        : SerializableDictionary<string, int>(info, context);
}
