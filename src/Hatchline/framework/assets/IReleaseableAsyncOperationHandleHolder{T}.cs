namespace Hatchline.Framework.Assets;

/// <summary>A holder of completed catalogue requests for assets of type <typeparamref name="T"/>.</summary>
public interface IReleaseableAsyncOperationHandleHolder<in T> : IReleaseableAsyncOperationHandleHolder
    where T : class
{
    /// <summary>Releases the request whose result is <paramref name="asset"/>.</summary>
    void ReleaseTargetAsset(T asset);
}
