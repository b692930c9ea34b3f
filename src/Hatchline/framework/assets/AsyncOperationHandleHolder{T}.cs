using Hatchline.Engine.Assets;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Assets;

/// <summary>
/// Keeps the completed catalogue requests for assets of type <typeparamref name="T"/>, in completion order,
/// until they are released. There is one holder per type, made on first use of <see cref="Instance"/> and
/// kept for the whole run; releasing empties it but never replaces it.
/// </summary>
public class AsyncOperationHandleHolder<T> : IReleaseableAsyncOperationHandleHolder<T>
    where T : class
{
    private static AsyncOperationHandleHolder<T>? instance;

    static AsyncOperationHandleHolder() => FrameworkReset.Register(static () => instance = null);

    protected AsyncOperationHandleHolder()
    {
    }

    public static AsyncOperationHandleHolder<T> Instance => instance ??= new AsyncOperationHandleHolder<T>();

    public static bool HasInstance => instance is not null;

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
}
