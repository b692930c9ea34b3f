using Hatchline.Engine.Platform;
using Hatchline.Engine.Routines;

namespace Hatchline.Engine.Assets;

/// <summary>
/// One request to the asset catalogue, in untyped form. It starts in progress and ends once, on the main
/// thread, as succeeded or failed; frame routines can yield it to wait for that. It holds one reference on
/// its asset until <see cref="IAssetCatalogue.Release"/>, after which it is no longer valid.
/// </summary>
public abstract class AssetRequest : IRoutineWait
{
    private Action<AssetRequest>? completed;

    private protected AssetRequest(string address, bool isInstance)
    {
        Address = address;
        IsInstance = isInstance;
    }

    public string Address { get; }

    public AssetRequestStatus Status { get; private set; }

    public bool IsDone => Status != AssetRequestStatus.InProgress;

    /// <summary>From 0 to 1; it only rises, and reaches 1 when the request ends.</summary>
    public float PercentComplete { get; private set; }

    /// <summary>The loaded asset or the created scene object; null while in progress, after a failure and once released.</summary>
    public object? Result { get; private set; }

    /// <summary>True until the request is released.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>Why the request failed; null otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>Requests are never recycled, so one token serves every wait.</summary>
    long IRoutineWait.WaitToken => 0;

    /// <summary>Runs once, when the request ends; a handler added after that runs at once.</summary>
    public event Action<AssetRequest>? Completed
    {
        add
        {
            if (IsDone)
            {
                Invoke(value);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    /// <summary>True for a request that created a scene object from a template.</summary>
    internal bool IsInstance { get; }

    /// <summary>The catalogue entry this request holds a reference on; null when it holds none.</summary>
    internal CatalogueEntry? Entry { get; set; }

    bool IRoutineWait.IsWaitOver(long token) => IsDone;

    public override string ToString() => $"{Address} ({Status})";

    internal void ReportProgress(float fraction)
    {
        if (!IsDone && fraction > PercentComplete)
        {
            PercentComplete = Math.Min(fraction, 0.99f);
        }
    }

    internal void Succeed(object? asset)
    {
        Result = Adopt(asset);
        End(AssetRequestStatus.Succeeded);
    }

    internal void Fail(string error)
    {
        Error = error;
        Entry = null;
        End(AssetRequestStatus.Failed);
    }

    /// <summary>Ends the request's hold on its asset; the result is dropped so that the asset can go.</summary>
    internal void Invalidate()
    {
        IsValid = false;
        Result = null;
        Entry = null;
    }

    /// <summary>Turns the catalogue's asset into the result this request hands out.</summary>
    private protected abstract object? Adopt(object? asset);

    private void End(AssetRequestStatus status)
    {
        Status = status;
        PercentComplete = 1f;
        var callbacks = completed;
        completed = null;
        Invoke(callbacks);
    }

    private void Invoke(Action<AssetRequest>? callbacks)
    {
        if (callbacks is null)
        {
            return;
        }

        foreach (var callback in callbacks.GetInvocationList())
        {
            try
            {
                ((Action<AssetRequest>)callback)(this);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
