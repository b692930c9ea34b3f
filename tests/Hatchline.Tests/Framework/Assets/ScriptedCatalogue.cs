/*
 * Serves asset requests from factories held by address, so a test decides which loads end and
 * when. A load or instantiation is logged in Requests first and then succeeds on the spot if its
 * address is registered; otherwise the test moves it on with Advance and Complete. Unload
 * operations queue up separately and finish at the next Update.
 */
using Hatchline.Engine.Assets;
using Hatchline.Engine.Core;

namespace Hatchline.Tests.Framework.Assets;

/// <summary>
/// A catalogue the test drives: registered addresses end at once; any other request stays in progress until
/// the test advances or completes it. Releases and unloads are recorded with the frame they happened in.
/// </summary>
internal sealed class ScriptedCatalogue : IAssetCatalogue
{
    private readonly Dictionary<string, Func<object?>> registered = [];
    private readonly List<AsyncOperation> unloads = [];

    public string ContentFolder { get; set; } = "content";

    public List<AssetRequest> Requests { get; } = [];

    public List<AssetRequest> Released { get; } = [];

    public List<int> UnloadFrames { get; } = [];

    /// <summary>
    /// The factory hands back the same template on every call. Registering an address twice throws,
    /// since Dictionary.Add rejects duplicate keys.
    /// </summary>
    public void Register(string address, Template template) => registered.Add(address, () => template);

    public void Register<T>(string address, Func<T> factory)
        where T : class => registered.Add(address, factory);

    public AssetRequest<T> LoadAssetAsync<T>(string address)
        where T : class
    {
        var request = new AssetRequest<T>(address);
        Requests.Add(request);
        if (registered.TryGetValue(address, out var make))
        {
            request.Succeed(make());
        }

        return request;
    }

    public AssetRequest<SceneObject> InstantiateAsync(string address, Transform? parent = null, bool worldSpace = false)
    {
        var request = new AssetRequest<SceneObject>(address, isInstance: true);
        Requests.Add(request);
        if (registered.TryGetValue(address, out var make))
        {
            // An address meant for instantiation must be registered with a Template; the cast
            // throws for another kind of asset.
            request.Succeed(((Template)make()!).Instantiate(parent, worldSpace));
        }

        return request;
    }

    public void Release(AssetRequest request)
    {
        Released.Add(request);
        if (request.IsInstance)
        {
            // Only an instance request owns its object, so a loaded asset is not destroyed. This
            // must precede Invalidate, while the result is still read from the request.
            EngineObject.Destroy(request.Result as SceneObject);
        }

        request.Invalidate();
    }

    public AsyncOperation UnloadUnusedAssets()
    {
        UnloadFrames.Add(Time.FrameCount);
        var operation = new AsyncOperation();
        unloads.Add(operation);
        return operation;
    }

    public void Update()
    {
        foreach (var operation in unloads)
        {
            operation.Finish();
        }

        // Cleared so that a later Update does not finish the same operations again.
        unloads.Clear();
    }

    public static void Advance(AssetRequest request, float fraction) => request.ReportProgress(fraction);

    public static void Complete(AssetRequest request, object? asset) => request.Succeed(asset);
}
