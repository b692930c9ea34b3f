namespace Hatchline.Engine.UI;

/// <summary>
/// An array of delegates that copies itself only when it changes during an invocation, so invoking never
/// allocates and a listener may add or remove listeners (itself included) safely.
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] items = [];
    private int count;
    private int invoking;

    public int Count => count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        PrepareWrite(count + 1);
        items[count++] = listener;
    }

    public void Remove(TDelegate listener)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (items[i].Equals(listener))
            {
                PrepareWrite(count);
                Array.Copy(items, i + 1, items, i, count - i - 1);
                items[--count] = null!;
                return;
            }
        }
    }

    public void Clear()
    {
        if (invoking > 0)
        {
            items = [];
        }
        else
        {
            Array.Clear(items, 0, count);
        }

        count = 0;
    }

    public TDelegate[] BeginInvoke(out int snapshotCount)
    {
        invoking++;
        snapshotCount = count;
        return items;
    }

    public void EndInvoke() => invoking--;

    private void PrepareWrite(int needed)
    {
        if (invoking > 0)
        {
            // The running invocation keeps the old array; writes go to a fresh copy.
            var copy = new TDelegate[Math.Max(needed, items.Length)];
            Array.Copy(items, copy, count);
            items = copy;
        }
        else if (needed > items.Length)
        {
            Array.Resize(ref items, Math.Max(4, items.Length * 2));
        }
    }
}
