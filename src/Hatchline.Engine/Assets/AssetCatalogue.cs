using Hatchline.Engine.Core;

namespace Hatchline.Engine.Assets;

/// <summary>
/// The game's asset catalogue. Forwards to <see cref="Current"/>, which reads the content folder unless replaced;
/// each world has its own.
/// </summary>
public static class AssetCatalogue
{
    public static IAssetCatalogue Current
    {
        get => EngineWorld.Current.Assets.Catalogue;
        set => EngineWorld.Current.Assets.Catalogue = value;
    }

    /// <inheritdoc cref="IAssetCatalogue.ContentFolder"/>
    public static string ContentFolder
    {
        get => Current.ContentFolder;
        set => Current.ContentFolder = value;
    }

    /// <inheritdoc cref="IAssetCatalogue.Register(string, Template)"/>
    public static void Register(string address, Template template) => Current.Register(address, template);

    /// <inheritdoc cref="IAssetCatalogue.Register{T}(string, Func{T})"/>
    public static void Register<T>(string address, Func<T> factory)
        where T : class => Current.Register(address, factory);

    public static AssetRequest<T> LoadAssetAsync<T>(string address)
        where T : class => Current.LoadAssetAsync<T>(address);

    /// <inheritdoc cref="IAssetCatalogue.InstantiateAsync"/>
    public static AssetRequest<SceneObject> InstantiateAsync(string address, Transform? parent = null, bool worldSpace = false) =>
        Current.InstantiateAsync(address, parent, worldSpace);

    /// <inheritdoc cref="IAssetCatalogue.Release"/>
    public static void Release(AssetRequest request) => Current.Release(request);

    internal static AsyncOperation UnloadUnusedAssets() => Current.UnloadUnusedAssets();
}
