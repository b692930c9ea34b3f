/*
 * Checks how long an asset read from a file lives: requests for one address share it, and an
 * unload drops it once no valid request is left. The tests write a small file, step the engine
 * until the load is done, then release and unload in differing orders. Whether a later request is
 * done at once shows if the asset was still held or had to be read again.
 */
using Hatchline.Engine.Assets;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Assets;

public sealed class ReleaseTests : AssetTestBase
{
    [Fact]
    public void Requests_for_one_file_share_its_asset_and_it_stays_while_any_request_is_valid()
    {
        Write("notes.txt", "hello"u8.ToArray());
        var first = Load("notes.txt");
        var second = AssetCatalogue.LoadAssetAsync<string>("notes.txt");
        Assert.True(second.IsDone);
        Assert.Same(first.Result, second.Result);

        AssetCatalogue.Release(first);
        // The second request is still valid here, so this unload must leave the text in place for
        // the third.
        Unload();
        var third = AssetCatalogue.LoadAssetAsync<string>("notes.txt");

        Assert.True(third.IsDone);
        Assert.Same(second.Result, third.Result);
    }

    [Fact]
    public void An_asset_whose_requests_were_all_released_is_dropped_by_the_unload_and_read_again()
    {
        Write("notes.txt", "hello"u8.ToArray());
        var first = Load("notes.txt");
        // The text is kept in a local because a released request gives null as its Result.
        var firstText = first.Result;
        var second = AssetCatalogue.LoadAssetAsync<string>("notes.txt");

        AssetCatalogue.Release(first);
        AssetCatalogue.Release(second);
        Unload();
        var again = AssetCatalogue.LoadAssetAsync<string>("notes.txt");

        // Not being done yet shows that the file is being read anew.
        Assert.False(again.IsDone);
        StepUntil(() => again.IsDone);
        // The content is equal but the string is another instance, which rules out a text kept
        // from the first load.
        Assert.NotSame(firstText, again.Result);
        Assert.Equal("hello", again.Result);
    }

    [Fact]
    public void A_released_request_is_invalid_and_a_second_release_only_warns()
    {
        Write("notes.txt", "hello"u8.ToArray());
        var request = Load("notes.txt");

        AssetCatalogue.Release(request);
        AssetCatalogue.Release(request);

        Assert.False(request.IsValid);
        Assert.Null(request.Result);
        Assert.True(Captured.Contains(LogLevel.Warning, "The request for 'notes.txt' was already released."));
    }

    [Fact]
    public void Releasing_a_request_in_progress_ends_it_and_leaves_the_others_of_its_file_to_finish()
    {
        Write("notes.txt", "hello"u8.ToArray());
        // No frame is stepped between the two loads and the release, so both requests are still in
        // progress when the first is let go.
        var released = AssetCatalogue.LoadAssetAsync<string>("notes.txt");
        var kept = AssetCatalogue.LoadAssetAsync<string>("notes.txt");

        AssetCatalogue.Release(released);
        StepUntil(() => kept.IsDone);

        Assert.Equal((AssetRequestStatus.Failed, false), (released.Status, released.IsValid));
        Assert.Equal("The request for 'notes.txt' was released before it finished.", released.Error);
        Assert.Equal((AssetRequestStatus.Succeeded, "hello"), (kept.Status, kept.Result));
    }

    [Fact]
    public void The_unload_is_done_as_it_returns()
    {
        var operation = Resources.UnloadUnusedAssets();
        var completed = false;
        // The handler is added after the operation has finished and must still be called.
        operation.Completed += _ => completed = true;

        Assert.True(operation.IsDone);
        Assert.True(completed);
    }

    private AssetRequest<string> Load(string address)
    {
        var request = AssetCatalogue.LoadAssetAsync<string>(address);
        StepUntil(() => request.IsDone);
        return request;
    }

    private static void Unload() => Assert.True(Resources.UnloadUnusedAssets().IsDone);
}
