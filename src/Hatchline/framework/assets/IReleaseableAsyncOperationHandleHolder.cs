namespace Hatchline.Framework.Assets;

/// <summary>A holder of completed catalogue requests, whatever their asset type.</summary>
public interface IReleaseableAsyncOperationHandleHolder
{
    /// <summary>Releases every tracked request.</summary>
    void ReleaseAll();
}
