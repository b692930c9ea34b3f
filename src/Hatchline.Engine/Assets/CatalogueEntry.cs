namespace Hatchline.Engine.Assets;

/// <summary>
/// One asset the catalogue holds or is loading, with the number of live requests that refer to it. A file
/// entry is filled by a worker task; everything else about it is touched on the main thread only.
/// </summary>
internal sealed class CatalogueEntry(string address, AssetKind kind)
{
    private long bytesRead;
    private long length;

    public string Address { get; } = address;

    public AssetKind Kind { get; } = kind;

    public object? Asset { get; set; }

    public bool IsLoading { get; set; }

    public int ReferenceCount { get; set; }

    /// <summary>Requests that wait for the load to end.</summary>
    public List<AssetRequest> Waiting { get; } = [];

    /// <summary>Written by the worker before it queues the entry; read on the main thread after.</summary>
    public object? LoadedAsset { get; set; }

    /// <summary>Written by the worker before it queues the entry; read on the main thread after.</summary>
    public string? LoadError { get; set; }

    /// <summary>The share of the file read so far, safe to read while the worker writes it.</summary>
    public float ReadFraction
    {
        get
        {
            var total = Interlocked.Read(ref length);
            return total <= 0 ? 0f : (float)((double)Interlocked.Read(ref bytesRead) / total);
        }
    }

    public void ReportRead(long read, long total)
    {
        Interlocked.Exchange(ref length, total);
        Interlocked.Exchange(ref bytesRead, read);
    }
}
