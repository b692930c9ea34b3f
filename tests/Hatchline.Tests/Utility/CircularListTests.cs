/*
 * Checks that GetBack and GetFront return the previous and the next element of a list and wrap at
 * its ends.
 */
using Hatchline.Utility;

namespace Hatchline.Tests.Utility;

public sealed class CircularListTests
{
    private readonly CircularList<string> list = new(["a", "b", "c"]);

    [Theory]
    [InlineData(0, "c", "b")]
    [InlineData(1, "a", "c")]
    [InlineData(2, "b", "a")]
    public void Neighbours_wrap_around_the_ends(int index, string back, string front)
    {
        Assert.Equal(back, list.GetBack(index));
        Assert.Equal(front, list.GetFront(index));
    }

    [Fact]
    public void Single_element_is_its_own_neighbour()
    {
        // With one element, a step either way wraps to index 0 again.
        var single = new CircularList<int> { 7 };

        Assert.Equal(7, single.GetBack(0));
        Assert.Equal(7, single.GetFront(0));
    }

    [Fact]
    public void Empty_list_has_no_neighbours()
    {
        var empty = new CircularList<int>();

        // An empty list has no index to wrap to, so both calls must throw instead of returning a
        // default.
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.GetBack(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.GetFront(0));
    }
}
