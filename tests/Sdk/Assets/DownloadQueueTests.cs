/*
 * Drives the DownloadManager singleton through its queue, its aborts and a few helpers, each test
 * inside a Journey that supplies the game it runs in. Transfer tests load the version files first,
 * because the md5 of the wanted blob comes from the remote version. A call to DownloadInSeconds
 * only queues; the frames stepped by the test move items on, and downloadThreads and pendingCount
 * show where they stand. Callbacks collect ended items in a list, which shows repeated reports.
 */
using System.Reflection;
using static Tidehold.Sdk.Tests.AssetSteps;

namespace Tidehold.Sdk.Tests;

/// <summary>The queue's order, its limit, its aborts and its helpers.</summary>
public class DownloadQueueTests
{
    /// <summary>
    /// Looked up at each use, not held in a field, so no manager is carried over from one journey
    /// to the next.
    /// </summary>
    private static DownloadManager Downloads => DownloadManager.Instance;

    [Fact]
    public void At_most_four_run_a_fifth_waits_and_an_abort_ends_each_item_once_without_a_retry()
    {
        using var journey = new Journey();
        journey.Serve(BlobGroup());
        journey.Play(game =>
        {
            Assert.True(game.LoadVersions());
            var md5 = VersionManager.Instance.GetRemoteVersion()!.FirstHolding(BlobName)!.Value.Md5!;
            List<DownloadInfo> ended = [];
            var items = Enumerable
                .Range(0, 5)
                .Select(index => Downloads.DownloadInSeconds(".", $"copy{index}/blob.ab", md5, ended.Add, null))
                .ToList();

            // Nothing starts inside the calls: all five items wait, and the first frame moves four
            // of them on, from (0, 5) to (4, 1).
            Assert.Equal((0, 5), (Downloads.downloadThreads, Downloads.pendingCount));
            game.Frames();
            Assert.Equal((4, 1), (Downloads.downloadThreads, Downloads.pendingCount));

            Downloads.AbortAllDownloadTask();
            game.Frames(5);
            Assert.Equal((0, 0), (Downloads.downloadThreads, Downloads.pendingCount));
            Assert.All(items.Take(4), item => Assert.True(item.isFinished));
            // The number of reports is left open here; what is ruled out is an item reported twice
            // or with another result than ForceAbort.
            Assert.Equal(ended.Distinct().Count(), ended.Count);
            Assert.All(ended, item => Assert.Equal(DownloadResult.ForceAbort, item.result));
            // The fifth item never started, so the abort drops it from the queue without marking
            // it finished.
            Assert.False(items[4].isFinished);
            // Five more frames would give a retry time to show up as a running transfer.
            game.Frames(5);
            Assert.Equal(0, Downloads.downloadThreads);
        });
    }

    [Fact]
    public void A_single_abort_of_a_running_transfer_reports_it_once_as_aborted()
    {
        using var journey = new Journey();
        journey.Serve(BlobGroup());
        journey.Play(game =>
        {
            Assert.True(game.LoadVersions());
            var md5 = VersionManager.Instance.GetRemoteVersion()!.FirstHolding(BlobName)!.Value.Md5!;
            List<DownloadInfo> ended = [];
            var item = Downloads.DownloadInSeconds(BlobName, md5, ended.Add);
            // Received bytes prove that the transfer is running; without this wait the abort could
            // hit an item still in the queue.
            game.WaitUntil(() => item.downloadSize > 0);

            Downloads.AbortDownloadTask(BlobName);
            game.Frames(10);

            Assert.Equal([item], ended);
            Assert.Equal(
                (DownloadResult.ForceAbort, 0, 0),
                (item.result, Downloads.downloadThreads, Downloads.pendingCount)
            );
        });
    }

    [Fact]
    public void A_frame_without_transfers_allocates_nothing() =>
        Journey.Run(_ =>
        {
            // A delegate is bound once because calling through reflection would allocate by itself
            // and spoil the measurement.
            var update = typeof(DownloadManager)
                .GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!
                .CreateDelegate<Action>(Downloads);
            // This first call takes one-time costs, such as compiling the method, out of the
            // measured span.
            update();
            var before = GC.GetAllocatedBytesForCurrentThread();
            update();
            Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        });

    /// <summary>
    /// In the first row the last part, 0a1b2c, becomes the md5, the 7 before it is dropped, and ui,
    /// event and icon are joined by slashes. The second row has just two parts, so both are used up
    /// and only the suffix .ab remains as the file name. The url keeps the full name in both.
    /// </summary>
    [Theory]
    [InlineData("ui_event_icon_7_0a1b2c.ab", "ui/event/icon.ab", "0a1b2c", "/bundles/d/ui_event_icon_7_0a1b2c.ab")]
    [InlineData("icon_0a1b2c.ab", ".ab", "0a1b2c", "/bundles/d/icon_0a1b2c.ab")]
    public void An_activity_name_carries_its_path_and_md5(string named, string fileName, string md5, string tail) =>
        Journey.Run(_ =>
        {
            var info = Downloads.DownloadInSeconds("d", named, ActivityResType.Bundle, null);
            Assert.Equal((fileName, md5), (info.fileName, info.fileMd5));
            Assert.EndsWith(tail, info.url);
            Assert.Equal("", Downloads.DownloadInSeconds("d", named, ActivityResType.Non, null).url);
            Downloads.AbortAllDownloadTask();
        });

    [Fact]
    public void Filtering_keeps_missing_and_different_files_and_an_empty_copy_completes_at_once() =>
        Journey.Run(_ =>
        {
            var path = FilePathTools.GetBundleLoadPath("x/here.ab");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "here");
            var md5 = AssetPacker.Md5("here"u8.ToArray());

            // Only x/here.ab exists on disk. Its md5 is given with spaces around it and still
            // matches, so the comparison ignores them.
            var kept = Downloads.FiterUpdateFiles(
                new()
                {
                    ["x/here.ab"] = $" {md5} ",
                    ["x/gone.ab"] = md5,
                    ["x/other.ab"] = "0",
                }
            );

            Assert.Equal(["x/gone.ab", "x/other.ab"], kept.Keys);
            var completed = 0;
            // With no bundles to copy, the batch settles and calls back before the call returns;
            // no frame is stepped in between.
            var batch = Downloads.CopyBundleToDownloadFolder("a", "b", [], () => completed++, null, false);
            Assert.True(batch.IsSettled);
            Assert.Equal(1, completed);
        });
}
