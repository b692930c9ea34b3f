using Hatchline.Engine.Core;

namespace Hatchline.Engine.Assets;

/// <summary>The game's asset catalogue. Forwards to <see cref="Current"/>, which reads the content folder unless replaced.</summary>
public static class AssetCatalogue
{
    private static IAssetCatalogue current = new ContentCatalogue(ContentCatalogue.DefaultContentFolder);

    public static IAssetCatalogue Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <inheritdoc cref="IAssetCatalogue.ContentFolder"/>
    public static string ContentFolder
    {
        get => current.ContentFolder;
        set => current.ContentFolder = value;
    }

    /// <inheritdoc cref="IAssetCatalogue.Register(string, Template)"/>
    public static void Register(string address, Template template) => current.Register(address, template);

    /// <inheritdoc cref="IAssetCatalogue.Register{T}(string, Func{T})"/>
    public static void Register<T>(string address, Func<T> factory)
        where T : class => current.Register(address, factory);

    public static AssetRequest<T> LoadAssetAsync<T>(string address)
        where T : class => current.LoadAssetAsync<T>(address);

    /// <inheritdoc cref="IAssetCatalogue.InstantiateAsync"/>
    public static AssetRequest<SceneObject> InstantiateAsync(string address, Transform? parent = null, bool worldSpace = false) =>
        current.InstantiateAsync(address, parent, worldSpace);

    /// <inheritdoc cref="IAssetCatalogue.Release"/>
    public static void Release(AssetRequest request) => current.Release(request);

    internal static AsyncOperation UnloadUnusedAssets() => current.UnloadUnusedAssets();

    internal static void Update() => current.Update();

    internal static void Reset() => current = new ContentCatalogue(ContentCatalogue.DefaultContentFolder);
}
