using Hatchline.Engine.Platform;

namespace Hatchline.Engine.UI;

/// <summary>
/// Listeners of an interface event (a click, a value change). Invoking allocates nothing; listeners added
/// or removed while it runs take effect from the next invocation. A listener that throws is logged and
/// the others still run. A listener added twice runs twice; a removal takes one registration away.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var snapshot = listeners.BeginInvoke(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i]();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
        finally
        {
            listeners.EndInvoke();
        }
    }
}

/// <summary>Listeners of an interface event that carries a value; see <see cref="UiEvent"/>.</summary>
/// <typeparam name="T">The value handed to every listener.</typeparam>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        var snapshot = listeners.BeginInvoke(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i](value);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
        finally
        {
            listeners.EndInvoke();
        }
    }
}
