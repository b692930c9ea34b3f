/*
 * Covers the list extensions: random picks with and without excluded indexes, returning pooled
 * copies, and shallow and deep cloning. xUnit builds a new instance for each test, so the
 * constructor begins an engine world and Dispose leaves it around every one, and the letters list
 * starts fresh. Tests that pick at random and check a value seed RandomSource first, which makes
 * their draws repeatable.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Pooling;
using Hatchline.Utility;

namespace Hatchline.Tests.Utility;

public sealed class ListExtentionsTests : IDisposable
{
    private readonly List<string> letters = ["a", "b", "c"];

    public ListExtentionsTests() => EngineWorld.Begin();

    public void Dispose() => EngineWorld.Current.Leave();

    [Fact]
    public void Random_pick_reports_the_index_it_took()
    {
        var seen = new HashSet<string>();
        RandomSource.Seed(5);
        for (var i = 0; i < 60; i++)
        {
            var pick = letters.GetRandom(out var index);
            Assert.Equal(letters[index], pick);
            seen.Add(pick);
        }

        // Sorted because a HashSet promises no order. Sixty seeded draws are enough to meet all
        // three letters, so an end of the list that is never picked shows.
        Assert.Equal(["a", "b", "c"], seen.Order());
    }

    [Fact]
    public void Random_pick_follows_the_seed()
    {
        RandomSource.Seed(11);
        var first = Enumerable.Range(0, 20).Select(_ => letters.GetRandom()).ToList();
        // Seeding again restarts the sequence. The ToList above matters: a lazy query would draw
        // only when compared, after this second seed.
        RandomSource.Seed(11);
        var second = Enumerable.Range(0, 20).Select(_ => letters.GetRandom()).ToList();

        Assert.Equal(first, second);
    }

    [Fact]
    public void Excluded_pick_reports_its_place_among_the_remaining_candidates()
    {
        for (var seed = 0; seed < 10; seed++)
        {
            RandomSource.Seed(seed);
            // The numbers are list indexes to leave out. Only "c" remains, and the index reported
            // is its place among the remaining candidates, 0, not its place in the list, 2. Do not
            // use it to index the full list.
            Assert.Equal("c", letters.GetRandom([0, 1], out var index));
            Assert.Equal(0, index);
        }
    }

    [Fact]
    public void Excluded_pick_never_returns_an_excluded_element()
    {
        RandomSource.Seed(3);
        for (var i = 0; i < 60; i++)
        {
            var pick = letters.GetRandom([1], out var index);
            Assert.NotEqual("b", pick);
            // With "b" left out the candidates are "a" and "c", so "c" reports 1.
            Assert.Equal(pick == "a" ? 0 : 1, index);
        }
    }

    [Fact]
    public void Pick_from_nothing_is_out_of_range()
    {
        // Assert.Throws wants this exact type; a derived or different exception fails. Excluding
        // every index counts as an empty list.
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<string>().GetRandom());
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<string>().GetRandom(out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => letters.GetRandom([0, 1, 2]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<string>().GetRandom([], out _));
    }

    [Fact]
    public void Despawning_a_cached_list_returns_every_copy_and_empties_the_list()
    {
        var template = new Template<Pooled>("Pooled", () =>
        {
            var root = new SceneObject("Pooled");
            root.AddComponent<Pooled>();
            return root;
        });
        var copies = new List<Pooled> { Pool.Spawn(template), Pool.Spawn(template), Pool.Spawn(template) };
        // Keeps the references, because despawning empties the list and the copies must still be
        // checked afterwards.
        var spawned = copies.Clone();

        copies.DespawnCachedList();
        // The second call meets an empty list and must change nothing: the parked count stays 3.
        copies.DespawnCachedList();

        Assert.Empty(copies);
        Assert.Equal(3, Pool.ParkedCount);
        Assert.All(spawned, copy => Assert.False(copy.SceneObject.ActiveSelf));
    }
    [Fact]
    public void Clone_is_a_separate_list_of_the_same_elements()
    {
        var first = new Item(1);
        var list = new List<Item>(16) { first, new(2) };

        var clone = list.Clone();
        list.Clear();

        // The source has room for 16 but the clone only for its 2 elements. Clearing the source
        // first shows that the clone has storage of its own, while the elements stay shared.
        Assert.Equal(2, clone.Capacity);
        Assert.Same(first, clone[0]);
    }

    [Fact]
    public void Deep_clone_clones_each_element()
    {
        var list = new List<Item> { new(1), new(2) };

        var clone = list.DeepClone();

        Assert.Equal([1, 2], clone.ConvertAll(item => item.Value));
        Assert.NotSame(list[0], clone[0]);
    }

    [Fact]
    public void Deep_clone_fails_when_an_element_cannot_clone_itself()
    {
        var list = new List<Item> { new(1), new(-1) };

        // The element's own exception comes through unwrapped, and no partial list is returned.
        Assert.Throws<InvalidOperationException>(() => list.DeepClone());
    }

    private sealed class Pooled : Component;

    private sealed class Item(int value) : ICloneable
    {
        public int Value { get; } = value;

        /// <summary>
        /// A negative value makes cloning fail on demand, so new(-1) stands for an element that
        /// cannot be copied.
        /// </summary>
        public object Clone() => Value >= 0 ? new Item(Value) : throw new InvalidOperationException("cannot clone");
    }
}
