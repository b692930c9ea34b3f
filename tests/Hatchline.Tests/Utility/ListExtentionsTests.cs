using Hatchline.Utility;

namespace Hatchline.Tests.Utility;

public sealed class ListExtentionsTests
{
    [Fact]
    public void Clone_is_a_separate_list_of_the_same_elements()
    {
        var first = new Item(1);
        var list = new List<Item>(16) { first, new(2) };

        var clone = list.Clone();
        list.Clear();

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

        Assert.Throws<InvalidOperationException>(() => list.DeepClone());
    }

    private sealed class Item(int value) : ICloneable
    {
        public int Value { get; } = value;

        public object Clone() => Value >= 0 ? new Item(Value) : throw new InvalidOperationException("cannot clone");
    }
}
