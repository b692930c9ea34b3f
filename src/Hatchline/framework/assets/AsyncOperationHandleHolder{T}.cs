using Hatchline.Engine.Assets;
using Hatchline.Engine.Core;

namespace Hatchline.Framework.Assets;

/// <summary>
/// Keeps the completed catalogue requests for assets of type <typeparamref name="T"/>, in completion order,
/// until they are released. Each world has one holder per type, made on first use of <see cref="Instance"/>
/// and kept for the world's whole run; releasing empties it but never replaces it.
/// </summary>
public class AsyncOperationHandleHolder<T> : IReleaseableAsyncOperationHandleHolder<T>
    where T : class
{
    private static readonly WorldLocal<Held> Holders = new(static () => new());

    protected AsyncOperationHandleHolder()
    {
    }

    public static AsyncOperationHandleHolder<T> Instance => Holders.Value.Holder ??= new AsyncOperationHandleHolder<T>();

    public static bool HasInstance => Holders.Value.Holder is not null;

    /// <summary>The tracked requests in untyped form, in completion order.</summary>
    protected List<AssetRequest> AllAsyncOperationHandleList { get; } = [];

    public void AddNewOperationHandle(AssetRequest handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        AllAsyncOperationHandleList.Add(handle);
    }

    /// <summary>Releases every request that is still valid, in list order, and forgets them all.</summary>
    public virtual void ReleaseAll()
    {
        foreach (var handle in AllAsyncOperationHandleList)
        {
            if (handle.IsValid)
            {
                AssetCatalogue.Release(handle);
            }
        }

        AllAsyncOperationHandleList.Clear();
    }

    /// <summary>Releases the first request whose result is this very object; later ones with the same result stay.</summary>
    public virtual void ReleaseTargetAsset(T asset)
    {
        if (asset is null)
        {
            return;
        }

        for (var i = 0; i < AllAsyncOperationHandleList.Count; i++)
        {
            var handle = AllAsyncOperationHandleList[i];
            if (ReferenceEquals(handle.Result, asset))
            {
                AllAsyncOperationHandleList.RemoveAt(i);
                AssetCatalogue.Release(handle);
                return;
            }
        }
    }

    private sealed class Held
    {
        public AsyncOperationHandleHolder<T>? Holder { get; set; }
    }
}
