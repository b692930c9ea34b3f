/*
 * Feeds a reader a fake file of a set length, a controlled amount at a time. A test calls Allow
 * from one thread while the code under test blocks in Read on another; the two meet through the
 * allowed total and the semaphore. Only byte counts matter: Read moves the position but writes
 * nothing into the buffer.
 */
namespace Hatchline.Engine.Tests.Assets;

/// <summary>A file whose bytes the reader gets only as the test lets them through, so progress can be watched step by step.</summary>
internal sealed class GatedStream(int length) : Stream
{
    private readonly SemaphoreSlim gate = new(0);
    private long allowed;
    private long position;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => length;

    public override long Position
    {
        get => position;
        set => throw new NotSupportedException();
    }

    /// <summary>Lets the reader have bytes up to <paramref name="total"/>.</summary>
    public void Allow(long total)
    {
        // The limit is raised before the release, so a woken reader sees it. Clamping to the
        // length keeps Read from passing the end.
        Interlocked.Exchange(ref allowed, Math.Min(total, length));
        gate.Release();
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        // The loop checks again after each wait, because a permit may be left from an earlier
        // Allow. At the end it is skipped and Read returns 0.
        while (position < length && Interlocked.Read(ref allowed) <= position)
        {
            gate.Wait();
        }

        var available = (int)Math.Min(count, Interlocked.Read(ref allowed) - position);
        position += available;
        return available;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            gate.Dispose();
        }

        base.Dispose(disposing);
    }
}
