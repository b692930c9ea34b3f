using Hatchline.Engine.Platform;

namespace Hatchline.TestSupport;

/// <summary>Remembers the addresses it was asked to open instead of opening them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> opened = [];

    public IReadOnlyList<Uri> Opened => opened;

    /// <summary>What <see cref="Open"/> answers, as a system without a browser would answer false.</summary>
    public bool Succeeds { get; set; } = true;

    public bool Open(Uri address)
    {
        opened.Add(address);
        return Succeeds;
    }
}
