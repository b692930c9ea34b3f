using Hatchline.Engine.Core;

namespace Hatchline.Engine.Assets;

/// <summary>
/// Loads assets and creates scene objects from templates by address, asynchronously, and releases them.
/// Addresses are names registered in code or relative paths under <see cref="ContentFolder"/>. Requests end
/// on the main thread: at once when the asset is already at hand, else in the asset stage of a later frame.
/// A bad address ends its request failed; no call throws for one.
/// </summary>
public interface IAssetCatalogue
{
    /// <summary>The folder that file addresses are read from; set it before the first load.</summary>
    string ContentFolder { get; set; }

    /// <summary>Adds a template under an address, for loading and instantiating.</summary>
    void Register(string address, Template template);

    /// <summary>Adds an asset made by <paramref name="factory"/> on its first load (and again after it was unloaded).</summary>
    void Register<T>(string address, Func<T> factory)
        where T : class;

    AssetRequest<T> LoadAssetAsync<T>(string address)
        where T : class;

    /// <summary>Creates a scene object from the template registered under <paramref name="address"/>.</summary>
    AssetRequest<SceneObject> InstantiateAsync(string address, Transform? parent = null, bool worldSpace = false);

    /// <summary>Ends the request's reference on its asset; a created scene object is destroyed.</summary>
    void Release(AssetRequest request);

    /// <summary>Drops every asset no valid request refers to; a routine may yield the operation to wait for it.</summary>
    AsyncOperation UnloadUnusedAssets();

    /// <summary>The asset stage of the frame: reports progress and ends the requests whose loads finished.</summary>
    void Update();
}
