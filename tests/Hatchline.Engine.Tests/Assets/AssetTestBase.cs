using System.Buffers.Binary;
using System.Diagnostics;
using Hatchline.Engine.Assets;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Tests.Assets;

/// <summary>An empty engine whose catalogue reads a temporary content folder, removed after the test.</summary>
public abstract class AssetTestBase : EngineTestBase, IDisposable
{
    private static readonly TimeSpan WorkerTimeout = TimeSpan.FromSeconds(10);

    protected AssetTestBase()
    {
        ContentFolder = Directory.CreateTempSubdirectory("hatchline-assets-").FullName;
        Catalogue = new ContentCatalogue(ContentFolder);
        AssetCatalogue.Current = Catalogue;
    }

    protected string ContentFolder { get; }

    protected ContentCatalogue Catalogue { get; set; }

    protected string Write(string address, byte[] bytes)
    {
        var path = Path.Combine(ContentFolder, address);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails when the worker takes longer than the timeout.</summary>
    protected static void StepUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < WorkerTimeout, "The worker did not finish in time.");
            Thread.Sleep(1);
            EngineLoop.Step(1f / 60f);
        }
    }

    /// <summary>Waits, without stepping a frame, until the worker tasks have queued <paramref name="count"/> finished loads.</summary>
    protected void WaitForWorkers(int count = 1)
    {
        Assert.True(SpinWait.SpinUntil(() => Catalogue.FinishedLoadCount >= count, WorkerTimeout), "The worker did not finish in time.");
    }

    /// <summary>A 16-bit mono WAV file of <paramref name="frames"/> silent samples.</summary>
    protected static byte[] Wav(int frames, int sampleRate = 8000)
    {
        var data = frames * 2;
        var file = new byte[44 + data];
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(36 + data));
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(22), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(24), (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(28), (uint)(sampleRate * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(32), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(34), 16);
        "data"u8.CopyTo(file.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(40), (uint)data);
        return file;
    }

    void IDisposable.Dispose()
    {
        Dispose();
        Directory.Delete(ContentFolder, recursive: true);
    }
}
