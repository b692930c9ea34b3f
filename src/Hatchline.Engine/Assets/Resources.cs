using Hatchline.Engine.Core;

namespace Hatchline.Engine.Assets;

/// <summary>Unloading of the assets nothing refers to any more.</summary>
public static class Resources
{
    /// <summary>Completes once the catalogue has dropped every asset without a valid request (the game's catalogue does so at once).</summary>
    public static AsyncOperation UnloadUnusedAssets() => AssetCatalogue.UnloadUnusedAssets();
}
