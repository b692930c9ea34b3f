/*
 * Runs loads against a temporary content folder through the static AssetCatalogue. A test usually
 * writes its files, starts requests, then steps frames until they are done, because a worker reads
 * the bytes but the request only completes during a frame step. WaitForWorkers separates those two
 * stages where the moment of delivery matters. Failures are checked both on the request and in the
 * captured log.
 */
using System.Collections;
using System.Text;
using Hatchline.Engine.Assets;
using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Assets;

public sealed class FileLoadTests : AssetTestBase
{
    [Fact]
    public void Files_decode_as_the_requested_kind_or_by_their_extension()
    {
        // The file is a three-byte UTF-8 byte order mark plus seven characters. Loaded as a string
        // it loses the mark; loaded as bytes it keeps all 10, so one file shows that the requested
        // type picks the decoder.
        Write("levels/01-apple.level", [0xEF, 0xBB, 0xBF, .. "rows: 3"u8]);
        Write("data/blob.bin", [1, 2, 3]);
        Write("sounds/click.wav", Wav(frames: 80));

        var text = AssetCatalogue.LoadAssetAsync<string>("levels/01-apple.level");
        var bytes = AssetCatalogue.LoadAssetAsync<byte[]>("levels/01-apple.level");
        // With object as the type, the extension decides: .bin yields a byte array.
        var untyped = AssetCatalogue.LoadAssetAsync<object>("data/blob.bin");
        var clip = AssetCatalogue.LoadAssetAsync<AudioClip>("sounds/click.wav");
        StepUntil(() => text.IsDone && bytes.IsDone && untyped.IsDone && clip.IsDone);

        Assert.Equal("rows: 3", text.Result);
        Assert.Equal(10, bytes.Result!.Length);
        Assert.Equal(new byte[] { 1, 2, 3 }, untyped.Result);
        Assert.Equal(("click", 80), (clip.Result!.Name, clip.Result.FrameCount));
        Assert.All(new AssetRequest[] { text, bytes, untyped, clip }, r => Assert.Equal(AssetRequestStatus.Succeeded, r.Status));
    }

    [Fact]
    public void A_finished_load_is_delivered_in_the_next_frame_on_the_thread_that_steps_frames()
    {
        Write("notes.txt", "hello"u8.ToArray());
        var request = AssetCatalogue.LoadAssetAsync<string>("notes.txt");
        // -1 is neither a managed thread id nor a frame number reached here, so a callback that
        // never ran fails the comparison below.
        var deliveredOn = -1;
        var deliveredInFrame = -1;
        request.Completed += _ => (deliveredOn, deliveredInFrame) = (Environment.CurrentManagedThreadId, Time.FrameCount);

        // The load is finished but no frame has run, so the checks that follow prove the worker
        // does not complete the request itself.
        WaitForWorkers();

        Assert.False(request.IsDone);
        Assert.Null(request.Result);
        EngineLoop.Step(1f / 60f);
        Assert.True(request.IsDone);
        Assert.Equal((Environment.CurrentManagedThreadId, 1), (deliveredOn, deliveredInFrame));
        Assert.Equal(1f, request.PercentComplete);
    }

    [Fact]
    public void A_load_ends_in_the_world_that_started_it_even_while_another_world_runs_frames()
    {
        Write("notes.txt", "hello"u8.ToArray());
        // Kept so that this world can be made current again after Begin has put another in its
        // place.
        var starter = EngineWorld.Current;
        var request = AssetCatalogue.LoadAssetAsync<string>("notes.txt");
        WaitForWorkers();

        EngineWorld.Begin();
        // The finished load is already waiting, so these frames would deliver it if worlds shared
        // their deliveries.
        Frames(3);
        Assert.False(request.IsDone);

        starter.MakeCurrent();
        Frames(1);
        Assert.Equal("hello", request.Result);
    }

    [Fact]
    public void Progress_follows_the_bytes_read_and_only_rises()
    {
        // 262,144 bytes, so the shares below fall on whole counts (0.25 gives 65,536) and are
        // exact as floats. That lets the final list be compared without a tolerance.
        const int Length = 4 * 64 * 1024;
        var file = new GatedStream(Length);
        Catalogue = new ContentCatalogue(ContentFolder, _ => file);
        // The base constructor installed a catalogue that reads real files; the load uses the
        // gated stream only once this one is current.
        AssetCatalogue.Current = Catalogue;
        var request = AssetCatalogue.LoadAssetAsync<byte[]>("big.bin");
        var seen = new List<float> { request.PercentComplete };

        foreach (var share in new[] { 0.25f, 0.5f, 0.75f })
        {
            file.Allow((long)(Length * share));
            StepUntil(() => request.PercentComplete >= share);
            seen.Add(request.PercentComplete);
        }

        // The last quarter is still held back, so extra frames alone must not finish the request.
        Frames(3);
        Assert.False(request.IsDone);
        file.Allow(Length);
        StepUntil(() => request.IsDone);
        seen.Add(request.PercentComplete);

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], seen);
        Assert.Equal(Length, request.Result!.Length);
    }

    [Fact]
    public void A_routine_that_yields_a_request_resumes_once_it_is_done()
    {
        Write("notes.txt", "hello"u8.ToArray());
        string? read = null;
        // The local variable stays null until the routine resumes past its yield, which makes it
        // the signal that StepUntil waits for.
        Hatchline.Engine.Routines.Routines.Run(Load());

        StepUntil(() => read is not null);

        Assert.Equal("hello", read);

        IEnumerator Load()
        {
            var request = AssetCatalogue.LoadAssetAsync<string>("notes.txt");
            yield return request;
            read = request.Result;
        }
    }

    [Fact]
    public void An_address_that_names_no_file_fails_on_a_later_frame_with_one_error()
    {
        // The address is well formed, so the request starts out pending and fails only later,
        // unlike a refused address, which is done on return.
        var request = AssetCatalogue.LoadAssetAsync<string>("levels/99-missing.level");
        Assert.False(request.IsDone);

        StepUntil(() => request.IsDone);

        const string Expected = "There is no asset at 'levels/99-missing.level'.";
        Assert.Equal((AssetRequestStatus.Failed, Expected), (request.Status, request.Error));
        Assert.Null(request.Result);
        Assert.Equal(1, Captured.Count(LogLevel.Error));
        Assert.True(Captured.Contains(LogLevel.Error, Expected));
    }

    [Fact]
    public void A_file_that_cannot_be_decoded_fails_with_the_reason()
    {
        Write("sounds/broken.wav", "not a wav"u8.ToArray());

        var request = AssetCatalogue.LoadAssetAsync<AudioClip>("sounds/broken.wav");
        StepUntil(() => request.IsDone);

        Assert.Equal(AssetRequestStatus.Failed, request.Status);
        // Only the start is compared, which leaves the decoder free to add detail after its
        // reason.
        Assert.StartsWith("The asset 'sounds/broken.wav' could not be read: Not a WAV file", request.Error, StringComparison.Ordinal);
        Assert.Equal(1, Captured.Count(LogLevel.Error));
    }

    /// <summary>
    /// "levels/../../secret.txt" climbs out only at its second parent step, and "C:secret.txt" has
    /// a drive but no leading slash, so checking how an address begins for dots or slashes would
    /// miss both.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("levels/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share\\secret.txt")]
    [InlineData("C:\\secret.txt")]
    [InlineData("C:secret.txt")]
    [InlineData("./notes.txt")]
    [InlineData("levels//notes.txt")]
    [InlineData("")]
    [InlineData(" ")]
    public void An_address_that_could_leave_the_content_folder_is_refused_at_once(string address)
    {
        // With this file present, "./notes.txt" would find something to read if it were let
        // through, so its failure comes from the address and not from a missing file.
        Write("notes.txt", "notes"u8.ToArray());

        var request = AssetCatalogue.LoadAssetAsync<string>(address);

        var expected = $"The address '{address}' is refused: it must be a relative path inside the content folder.";
        Assert.Equal((AssetRequestStatus.Failed, expected), (request.Status, request.Error));
        // No frame has been stepped since the call, so the refusal happened inside it.
        Assert.True(request.IsDone);
        Assert.True(Captured.Contains(LogLevel.Error, expected));
        Assert.Equal(1, Captured.Count(LogLevel.Error));
    }

    [Fact]
    public void Back_slashes_name_the_same_file_as_forward_slashes()
    {
        Write("levels/01-apple.level", Encoding.UTF8.GetBytes("apple"));

        var forward = AssetCatalogue.LoadAssetAsync<string>("levels/01-apple.level");
        var backward = AssetCatalogue.LoadAssetAsync<string>("levels\\01-apple.level");
        StepUntil(() => forward.IsDone && backward.IsDone);

        // Two separate decodes would give equal but distinct strings; the same instance shows that
        // both spellings share one loaded asset.
        Assert.Same(forward.Result, backward.Result);
    }
}
