/*
 * Downloads bundles through a relay that records requests and can spoil a chosen answer, and
 * checks the result, the bytes on disk and the ranges asked for. A test first serves a folder,
 * then plays the game, puts the relay in place and loads the versions, since a download is judged
 * against the version records. Old or partial files are placed before the download starts. The
 * later tests cover a changed bundle over several plays of one journey and a data folder that is
 * gone.
 */
using System.Globalization;
using static Tidehold.Sdk.Tests.AssetSteps;
using static Tidehold.Sdk.Tests.SdkSteps;

namespace Tidehold.Sdk.Tests;

/// <summary>Downloads of bundles from the real local resource server, through a relay that spoils answers on demand.</summary>
public class DownloadJourneys
{
    /// <summary>
    /// The value is above int.MaxValue, so the conversion to an HResult needs unchecked.
    /// </summary>
    private const int DiskFull = unchecked((int)0x80070070);

    [Fact]
    public void A_cut_download_asks_only_for_the_rest_and_lands_whole()
    {
        using var journey = new Journey();
        journey.Serve(BlobGroup());
        journey.Play(game =>
        {
            using var relay = new ResourceRelay(game.Journey.ServerAddress);
            // Only the next matching answer is cut. The second request gets through untouched.
            relay.SpoilNext("blob.ab", Spoil.Cut);
            Assert.True(game.LoadVersions());

            var info = game.Download(BlobName);

            Assert.Equal(DownloadResult.Success, info.result);
            Assert.Equal(AssetPacker.Md5(BlobFile), AssetUtils.BuildFileMd5(info.savePath));
            Assert.False(File.Exists(info.tempPath));
            var ranges = relay.Gets(BlobName).Select(get => get.Range).ToArray();
            Assert.Equal(2, ranges.Length);
            // The range ends at the file length, one past the last index. HTTP lets a server cut
            // such an end back to the last byte.
            Assert.Equal($"bytes=0-{BlobFile.Length}", ranges[0]);
            // For "bytes=1000-5000" this strips the prefix, splits at the dash and yields 1000.
            var resumedAt = int.Parse(ranges[1]!["bytes=".Length..].Split('-')[0], CultureInfo.InvariantCulture);
            // A start of 0 would mean that the received part was thrown away, and a start at the
            // full length that nothing was left to fetch.
            Assert.InRange(resumedAt, 1, BlobFile.Length - 1);
        });
    }

    [Fact]
    public void A_corrupt_file_is_reported_once_after_four_attempts_and_the_old_file_stays()
    {
        using var journey = new Journey();
        var served = journey.Serve(BlobGroup());
        var version = AssetPacker.ReadSettingsFolder(ShippedSettings).Version;
        // The served file is replaced after its record was written, by other bytes of the same
        // length. The size still fits, so only the MD5 can give it away.
        File.WriteAllBytes(Path.Combine(served, version, BlobName), RandomBytes(BlobFile.Length, seed: 8));
        journey.Play(game =>
        {
            using var relay = new ResourceRelay(game.Journey.ServerAddress);
            // Collecting has to begin before the download, or early events would be lost.
            var finished = Collect<DownloadFileEvent>();
            Assert.True(game.LoadVersions());
            var old = PlaceOldFile();

            var info = game.Download(BlobName);

            Assert.Equal(DownloadResult.Md5Error, info.result);
            Assert.Equal(4, relay.Gets(BlobName).Length);
            Assert.Equal(old, File.ReadAllBytes(info.savePath));
            Assert.False(File.Exists(info.tempPath));
            // The finish stage marks a transfer that ran to its end, not one that passed the MD5
            // check, so four failed attempts raise it four times.
            Assert.Equal(4, finished.Count(item => item.stage == "finish"));
        });
    }

    [Theory]
    [InlineData("a range answered with the whole file")]
    [InlineData("a temporary file that holds all, so that the range is refused")]
    [InlineData("a range refused although the file is short")]
    public void A_spoilt_range_answer_heals_through_a_fresh_attempt(string spoilt)
    {
        using var journey = new Journey();
        journey.Serve(BlobGroup());
        journey.Play(game =>
        {
            using var relay = new ResourceRelay(game.Journey.ServerAddress);
            Assert.True(game.LoadVersions());
            // A partial download lies beside its target with .temp added. Placing one beforehand
            // makes the first request ask for a range that starts at its length.
            var temporary = FilePathTools.GetBundleLoadPath(BlobName) + ".temp";
            Directory.CreateDirectory(Path.GetDirectoryName(temporary)!);
            if (spoilt.StartsWith("a range answered", StringComparison.Ordinal))
            {
                // Appending the whole file to these 1000 bytes would give a file that is 1000
                // bytes too long.
                File.WriteAllBytes(temporary, BlobFile[..1000]);
                relay.SpoilNext("blob.ab", Spoil.IgnoreRange);
            }
            else if (spoilt.StartsWith("a temporary", StringComparison.Ordinal))
                File.WriteAllBytes(temporary, BlobFile);
            else
            {
                File.WriteAllBytes(temporary, BlobFile[..1000]);
                relay.SpoilNext("blob.ab", Spoil.Refuse);
            }

            var info = game.Download(BlobName);

            Assert.Equal(DownloadResult.Success, info.result);
            Assert.Equal(BlobFile, File.ReadAllBytes(info.savePath));
            Assert.False(File.Exists(temporary));
            // The last request starts from 0 in all three cases, so the partial file was dropped
            // instead of being resumed.
            Assert.Equal("bytes=0-" + BlobFile.Length, relay.Gets(BlobName)[^1].Range);
        });
    }

    [Fact]
    public void An_error_page_is_not_appended_and_the_next_attempt_resumes_where_the_file_ended()
    {
        using var journey = new Journey();
        journey.Serve(BlobGroup());
        journey.Play(game =>
        {
            using var relay = new ResourceRelay(game.Journey.ServerAddress);
            Assert.True(game.LoadVersions());
            var temporary = FilePathTools.GetBundleLoadPath(BlobName) + ".temp";
            Directory.CreateDirectory(Path.GetDirectoryName(temporary)!);
            File.WriteAllBytes(temporary, BlobFile[..1000]);
            relay.SpoilNext("blob.ab", Spoil.Unavailable);

            var info = game.Download(BlobName);

            Assert.Equal(DownloadResult.Success, info.result);
            Assert.Equal(BlobFile, File.ReadAllBytes(info.savePath));
            // Both requests start at 1000. The error body was therefore not added to the partial
            // file, and the file was not deleted either.
            var resumed = $"bytes=1000-{BlobFile.Length}";
            Assert.Equal(new[] { resumed, resumed }, relay.Gets(BlobName).Select(get => get.Range).ToArray());
        });
    }

    [Fact]
    public void A_name_that_leads_out_of_the_download_folder_fails_at_once_and_writes_nothing()
    {
        using var journey = new Journey();
        // The version record itself carries the path that climbs out of the folder. The download
        // asks for it in the form used for bundle names, in lower case and with .ab.
        journey.Serve(new AssetPacker.Group("Evil", "1", false, [new("../../Outside", [("x.txt", [1, 2, 3])])]));
        journey.Play(game =>
        {
            using var relay = new ResourceRelay(game.Journey.ServerAddress);
            Assert.True(game.LoadVersions());

            var info = game.Download("../../outside.ab");

            Assert.Equal(DownloadResult.Failed, info.result);
            // No request at all reaches the relay, so the name is refused before any transfer.
            Assert.Empty(relay.Gets("outside.ab"));
            // Without the trim, GetDirectoryName would only remove the trailing slash and return
            // the download folder instead of its parent. The wildcard also catches a leftover
            // .temp file.
            var root = Path.GetDirectoryName(FilePathTools.downLoadPath.TrimEnd('/'))!;
            Assert.Empty(Directory.GetFiles(root, "outside.ab*", SearchOption.AllDirectories));
        });
    }

    [Fact]
    public void A_full_disk_is_told_at_each_attempt_and_leaves_no_part_and_the_old_file()
    {
        using var journey = new Journey();
        journey.Serve(BlobGroup());
        journey.Play(game =>
        {
            using var relay = new ResourceRelay(game.Journey.ServerAddress);
            var stages = Collect<DownloadFileEvent>();
            Assert.True(game.LoadVersions());
            var old = PlaceOldFile();
            // The hook gives an exception for writes to the temporary file and null for other
            // paths, so only the partial download hits the full disk.
            BreakPointDownloader.WriteFault = path =>
                path.EndsWith(".temp", StringComparison.Ordinal) ? new IOException("No space left", DiskFull) : null;

            var info = game.Download(BlobName);

            // The hook is static and would otherwise spoil downloads in later tests.
            BreakPointDownloader.WriteFault = null;
            Assert.Equal(DownloadResult.Failed, info.result);
            // A full disk does not stop the retries: each of the four attempts reports it, and
            // none reaches the finish stage.
            Assert.Equal(4, stages.Count(item => item.stage == "DiskFullException"));
            Assert.DoesNotContain(stages, item => item.stage == "finish");
            Assert.Equal(old, File.ReadAllBytes(info.savePath));
            Assert.False(File.Exists(info.tempPath));
        });
    }

    [Fact]
    public void Only_a_changed_bundle_is_fetched_and_it_stays_fetched_after_a_restart()
    {
        using var journey = new Journey();
        var served = journey.Serve();
        journey.Play(game =>
        {
            Assert.True(game.LoadVersions());
            var outdated = game.Outdated();
            Assert.Equal(5, outdated.Length);
            Assert.All(outdated, name => Assert.Equal(DownloadResult.Success, game.Download(name).result));
            // Fetching alone does not settle a bundle. This call moves its remote record into the
            // local one, against which the next comparison is made.
            VersionManager.Instance.RefreshRemoteToLocal(outdated);
            Assert.Empty(game.Outdated());
        });

        var shop = Path.Combine(ShippedSettings, AssetPacker.ExportFolder, "UI", "Shop");
        // One added file changes the content of UI/Shop and thereby its record.
        var changed = AssetPacker.FilesIn(shop).Append(("Extra.txt", "new stock"u8.ToArray())).ToList();
        var (version, code, groups) = AssetPacker.ReadSettingsFolder(ShippedSettings);
        // The folder is written again with the same version and code and with the other bundles as
        // they were. The difference has to be found by comparing bundles, not version numbers.
        AssetPacker.WriteServerFolder(
            served,
            version,
            code,
            [
                .. groups.Select(group =>
                    group with
                    {
                        Bundles =
                        [
                            .. group.Bundles.Select(bundle =>
                                bundle.Path == "UI/Shop" ? bundle with { Files = changed } : bundle
                            ),
                        ],
                    }
                ),
            ]
        );

        // Playing the same journey again acts as a restart on the same data folder, so the four
        // other bundles must still count as fetched.
        journey.Play(game =>
        {
            Assert.True(game.LoadVersions());
            Assert.Equal(["ui/shop.ab"], game.Outdated());
            Assert.Equal(DownloadResult.Success, game.Download("ui/shop.ab").result);
            VersionManager.Instance.RefreshRemoteToLocal(["ui/shop.ab"]);
            Assert.Empty(game.Outdated());
        });

        // A third start finds nothing outdated, which shows that the refreshed record was saved to
        // disk and not just held in memory.
        journey.Play(game =>
        {
            Assert.True(game.LoadVersions());
            Assert.Empty(game.Outdated());
        });
    }

    [Fact]
    public void Once_the_data_folder_is_gone_a_download_fails_at_once_and_nothing_is_written_into_it()
    {
        using var journey = new Journey();
        journey.Serve(BlobGroup());
        journey.Play(game =>
        {
            using var relay = new ResourceRelay(game.Journey.ServerAddress);
            Assert.True(game.LoadVersions());
            var data = game.Host.DataFolder;
            var marker = Path.Combine(data, "marker");
            File.WriteAllText(marker, "");
            // The marker stands for the data folder: once it is deleted, the folder counts as
            // gone. The real folder stays in place, so a stray write into it could still be seen.
            AtomicFile.Watch(data, marker);
            File.Delete(marker);
            // The SDK's own folder, which nothing else writes.
            var downloads = FilePathTools.downLoadPath;
            // The entries are sorted because the file system promises no order, and a missing
            // folder counts as empty so that both listings can be compared.
            string[] Listing() =>
                Directory.Exists(downloads)
                    ? [.. Directory.GetFileSystemEntries(downloads, "*", SearchOption.AllDirectories).Order()]
                    : [];
            var left = Listing();

            // Three ways of writing are tried. The download reports a failure, saving the version
            // file returns without an exception, and WriteWhole throws. None of them may change
            // the listing taken before.
            var info = game.Download(BlobName);
            VersionManager.Instance.SaveInitialVersionFileToDownloadPath();
            Assert.Throws<IOException>(() =>
                DownloadManager.WriteWhole(FilePathTools.GetBundleLoadPath(BlobName), BlobFile)
            );

            Assert.Equal(DownloadResult.Failed, info.result);
            Assert.Empty(relay.Gets(BlobName));
            Assert.Equal(left, Listing());
        });
    }

    private static byte[] PlaceOldFile()
    {
        var path = FilePathTools.GetBundleLoadPath(BlobName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        byte[] old = [.. "the old bundle"u8];
        File.WriteAllBytes(path, old);
        return old;
    }
}
