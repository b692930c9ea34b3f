/*
 * Turns addresses into entries that requests share and count references on. LoadAssetAsync looks
 * among the registrations first, then resolves a file path and starts a worker; InstantiateAsync
 * takes registered templates only. A worker fills its entry and puts it on the loaded queue, and
 * Update drains that queue through Deliver, so file requests end only while Update keeps being
 * called. The other collections have no lock and belong to the main thread. Release lowers an
 * entry's count, but the asset stays until UnloadUnusedAssets finds the count at zero.
 */
using System.Collections.Concurrent;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Assets;

/// <summary>
/// The catalogue of registered assets and of the files in the content folder. Registered assets are at
/// hand at once; a file is read and decoded by a worker task, and the request ends in the asset stage of
/// the frame after the worker is done. Each loaded asset is kept, shared by every request for it, until an
/// unload finds no valid request referring to it.
/// </summary>
public sealed class ContentCatalogue : IAssetCatalogue
{
    private readonly Dictionary<string, Registration> registrations = new(StringComparer.Ordinal);
    /// <summary>
    /// The kind is part of the key: "a.json" loaded as string and as byte[] makes two entries, each
    /// with its own read. A registered asset has its own kind, so it cannot collide with a file
    /// entry.
    /// </summary>
    private readonly Dictionary<(string Address, AssetKind Kind), CatalogueEntry> entries = [];
    private readonly List<CatalogueEntry> loading = [];
    /// <summary>
    /// The one collection that workers and the main thread both touch, hence the concurrent type.
    /// </summary>
    private readonly ConcurrentQueue<CatalogueEntry> loaded = new();
    private readonly List<(string, AssetKind)> unused = [];
    private readonly Func<string, Stream> openFile;
    private string contentFolder = string.Empty;

    public ContentCatalogue(string contentFolder)
        : this(contentFolder, File.OpenRead)
    {
    }

    /// <param name="contentFolder">The folder file addresses are read from.</param>
    /// <param name="openFile">Opens a content file for reading; called on a worker thread.</param>
    internal ContentCatalogue(string contentFolder, Func<string, Stream> openFile)
    {
        ContentFolder = contentFolder;
        this.openFile = openFile;
    }

    /// <summary>"content" next to the executable.</summary>
    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public string ContentFolder
    {
        get => contentFolder;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            // Made absolute here, so a later change of the process's working directory does not
            // move it. Entries are keyed by relative address, so those already loaded are still
            // served after the folder changes.
            contentFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
        }
    }

    /// <summary>Loads whose worker is done and whose requests wait for the next asset stage.</summary>
    internal int FinishedLoadCount => loaded.Count;

    public void Register(string address, Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Add(address, new Registration(template));
    }

    public void Register<T>(string address, Func<T> factory)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        // A Func<T> passes as the Func<object?> that Registration takes only because T is a
        // reference type; without the class constraint this would not compile.
        Add(address, new Registration(factory));
    }

    public AssetRequest<T> LoadAssetAsync<T>(string address)
        where T : class
    {
        var request = new AssetRequest<T>(address ?? string.Empty);
        var entry = Acquire(request.Address, typeof(T), out var error);
        if (entry is null)
        {
            Reject(request, error!);
            return request;
        }

        // Counted even while the load is still running, since Release lowers the count in either
        // state.
        entry.ReferenceCount++;
        request.Entry = entry;
        if (entry.IsLoading)
        {
            entry.Waiting.Add(request);
        }
        else
        {
            // No handler can be attached yet; one added to Completed after the return runs at
            // once, because the request is already done.
            request.Succeed(entry.Asset);
        }

        return request;
    }

    public AssetRequest<SceneObject> InstantiateAsync(string address, Transform? parent = null, bool worldSpace = false)
    {
        var request = new AssetRequest<SceneObject>(address ?? string.Empty, isInstance: true);
        // Only registrations are searched, so the path of a content file fails here even when the
        // file exists.
        if (!registrations.TryGetValue(request.Address, out var registration))
        {
            Reject(request, $"There is no template at '{request.Address}'.");
            return request;
        }

        var entry = AcquireRegistered(request.Address, registration, out var error);
        if (entry is null)
        {
            Reject(request, error!);
            return request;
        }

        if (entry.Asset is not Template template)
        {
            Reject(request, $"The asset '{request.Address}' is not a template.");
            return request;
        }

        SceneObject created;
        try
        {
            created = template.Instantiate(parent, worldSpace);
        }
        catch (Exception exception)
        {
            Reject(request, $"The template '{request.Address}' could not be instantiated: {exception.Message}");
            return request;
        }

        // Taken only once the object exists, so the rejected paths above leave no reference
        // behind. The count keeps the template's entry loaded until this request is released, even
        // if the object is destroyed earlier by other means.
        entry.ReferenceCount++;
        request.Entry = entry;
        request.Succeed(created);
        return request;
    }

    public void Release(AssetRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!request.IsValid)
        {
            Log.Warning($"The request for '{request.Address}' was already released.");
            return;
        }

        var entry = request.Entry;
        // A failed request has no entry, so releasing it only invalidates it and cannot lower a
        // count it no longer holds.
        if (entry is not null)
        {
            entry.ReferenceCount--;
            if (!request.IsDone)
            {
                entry.Waiting.Remove(request);
                // Failing it ends any routine that waits on it. The worker is not cancelled: its
                // entry is still delivered and stays, perhaps with a count of zero, until an
                // unload.
                request.Fail($"The request for '{request.Address}' was released before it finished.");
            }
            else if (request.IsInstance)
            {
                // Only instances are destroyed. A template loaded as a SceneObject hands out the
                // shared prototype, which must outlive the request.
                EngineObject.Destroy(request.Result as SceneObject);
            }
        }

        request.Invalidate();
    }

    public AsyncOperation UnloadUnusedAssets()
    {
        // Dropping the entries is quick bookkeeping, so it is done at once and the wait costs no frame.
        foreach (var (key, entry) in entries)
        {
            // An entry still loading is kept even with no references, so that a new request for it
            // joins the running load instead of starting a second one.
            if (entry.ReferenceCount <= 0 && !entry.IsLoading)
            {
                unused.Add(key);
            }
        }

        foreach (var key in unused)
        {
            entries.Remove(key);
        }

        unused.Clear();
        var operation = new AsyncOperation();
        operation.Finish();
        return operation;
    }

    public void Update()
    {
        // Finished loads are delivered before progress is reported, so the loop below meets only
        // entries whose delivery is still to come.
        while (loaded.TryDequeue(out var entry))
        {
            Deliver(entry);
        }

        foreach (var entry in loading)
        {
            var fraction = entry.ReadFraction;
            foreach (var request in entry.Waiting)
            {
                request.ReportProgress(fraction);
            }
        }
    }

    private void Add(string address, Registration registration)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(address);
        if (!registrations.TryAdd(address, registration))
        {
            throw new InvalidOperationException($"The address '{address}' is already registered.");
        }
    }

    /// <summary>The entry for an address, made and started when new; null with an error when there can be none.</summary>
    private CatalogueEntry? Acquire(string address, Type requested, out string? error)
    {
        error = null;
        // A registered address hides a content file of the same name. It is matched exactly as
        // given, before any normalizing.
        if (registrations.TryGetValue(address, out var registration))
        {
            return AcquireRegistered(address, registration, out error);
        }

        if (!AssetAddress.TryNormalize(address, out var normalized) || AssetAddress.Resolve(contentFolder, normalized) is not { } path)
        {
            error = $"The address '{address}' is refused: it must be a relative path inside the content folder.";
            return null;
        }

        var kind = ContentReader.KindFor(requested, normalized);
        if (entries.TryGetValue((normalized, kind), out var entry))
        {
            return entry;
        }

        entry = new CatalogueEntry(normalized, kind) { IsLoading = true };
        entries.Add((normalized, kind), entry);
        loading.Add(entry);
        // The path is resolved before the task starts, so the worker never reads contentFolder.
        // Load turns its exceptions into LoadError, so the entry is queued after a failure too;
        // otherwise its requests would wait forever.
        _ = Task.Run(() =>
        {
            ContentReader.Load(entry, path, openFile);
            loaded.Enqueue(entry);
        });
        return entry;
    }

    private CatalogueEntry? AcquireRegistered(string address, Registration registration, out string? error)
    {
        error = null;
        if (entries.TryGetValue((address, AssetKind.Registered), out var entry))
        {
            return entry;
        }

        object? asset;
        try
        {
            asset = registration.Make();
        }
        catch (Exception exception)
        {
            // Nothing is stored after a failure, so the next request runs the factory again. A
            // factory that returns null does get an entry, and its requests succeed with a null
            // result.
            error = $"The asset '{address}' could not be made: {exception.Message}";
            return null;
        }

        entry = new CatalogueEntry(address, AssetKind.Registered) { Asset = asset };
        entries.Add((address, AssetKind.Registered), entry);
        return entry;
    }

    private void Deliver(CatalogueEntry entry)
    {
        loading.Remove(entry);
        // Cleared before any callback runs: a callback that asks for this asset again would
        // otherwise join the waiting list of an entry that is not delivered a second time.
        entry.IsLoading = false;
        // Copied because callbacks may load or release requests, which changes entry.Waiting,
        // while the loops below are running.
        AssetRequest[] waiting = [.. entry.Waiting];
        entry.Waiting.Clear();
        if (entry.LoadError is { } error)
        {
            Log.Error(error);
            // Removed before the requests fail, so a callback that retries the address starts a
            // fresh load rather than finding this failed entry.
            entries.Remove((entry.Address, entry.Kind));
            entry.ReferenceCount = 0;
            foreach (var request in waiting)
            {
                if (!request.IsDone)
                {
                    request.Fail(error);
                }
            }

            return;
        }

        entry.Asset = entry.LoadedAsset;
        entry.LoadedAsset = null;
        foreach (var request in waiting)
        {
            // A callback of an earlier request may have released this one meanwhile.
            if (!request.IsDone)
            {
                request.Succeed(entry.Asset);
            }
        }
    }

    private static void Reject(AssetRequest request, string error)
    {
        Log.Error(error);
        request.Fail(error);
    }
}
