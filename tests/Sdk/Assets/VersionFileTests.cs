/*
 * Builds small version files in memory, checks how they are written and parsed, and then gives the
 * VersionManager a local and a remote one to compare. The manager answers from the pair it holds,
 * so a test sets both through Replace before it asks for an update list or a refresh. Bundles
 * count as present only when a file lies at their load path, which is why the update test writes
 * some. The last test starts instead from the built-in file of a fresh installation.
 */
namespace Tidehold.Sdk.Tests;

/// <summary>The version file's format and the choice of the bundles to fetch.</summary>
public class VersionFileTests
{
    /// <summary>
    /// The md5 is derived from the hash, so two records with different hashes also differ in their
    /// md5: "1" gives "md5-1".
    /// </summary>
    private static AssetBundleInfo Bundle(string name, string hash) =>
        new()
        {
            AssetBundleName = name,
            HashString = hash,
            Md5 = "md5-" + hash,
        };

    /// <summary>
    /// Puts the bundles into one group named G, in the order given. Its name hides System.IO.File
    /// inside this class, hence the full name wherever a real file is used.
    /// </summary>
    private static VersionInfo File(bool whole, params AssetBundleInfo[] bundles)
    {
        var group = new VersionItemInfo { Version = "1", UpdateWholeGroup = whole };
        foreach (var bundle in bundles)
            group.Add(bundle.AssetBundleName!, bundle);
        var file = new VersionInfo { Version = "v1_2_30", UniqueID = "u" };
        file.Add("G", group);
        return file;
    }

    [Fact]
    public void A_version_file_is_written_compact_in_member_order_and_read_back_in_file_order()
    {
        var file = File(false, Bundle("b.ab", "2"), Bundle("a.ab", "1"));
        var json = file.ToJson();

        // b.ab was added first and stays first: names are not sorted.
        Assert.StartsWith("{\"Version\":\"v1_2_30\",\"ResGroups\":{\"G\":{\"AssetBundles\":{\"b.ab\":", json);
        // Null and zero members are written out, not left away.
        Assert.Contains(",\"UniqueID\":\"u\",\"EngineVersion\":null,\"ResPublicLibraryCommits\":null}", json);
        Assert.Contains("\"Crc\":0,\"State\":0,\"FromOutside\":false,\"AssetBundleNameOutside\":null", json);
        Assert.DoesNotContain('\n', json);
        // An unknown member is put at the front to show that the parser skips what it doesn't
        // know.
        var read = VersionInfo.Parse(
            json.Replace("{\"Version\"", "{\"Unknown\":7,\"Version\"", StringComparison.Ordinal)
        )!;
        Assert.Equal(["b.ab", "a.ab"], read.GetAssetBundlesByKey("G"));
        Assert.Equal("md5-1", read.GetAssetBundleMd5("G", "a.ab"));
        // Lookups don't throw: an unknown bundle gives an empty hash, an unknown group an empty
        // list, and unreadable text null.
        Assert.Equal("", read.GetAssetBundleHash("G", "c.ab"));
        Assert.Empty(read.GetAssetBundlesByKey("H"));
        Assert.Null(VersionInfo.Parse("not json"));

        // Records are values: a changed copy leaves the file alone.
        var copy = read.ResGroups["G"].AssetBundles["a.ab"] with
        {
            Md5 = "changed",
        };
        Assert.NotEqual(copy.Md5, read.GetAssetBundleMd5("G", "a.ab"));
    }

    /// <summary>
    /// For a whole group the answer covers G whichever bundle is named: c.ab is listed because its
    /// hash went from 3 to 4, and b.ab joins it when its file is missing. For a single bundle only
    /// b.ab is judged, so the changed c.ab stays out, and b.ab is listed only when its file is
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(true, "a.ab b.ab", "c.ab")]
    [InlineData(true, "a.ab", "b.ab c.ab")]
    [InlineData(false, "a.ab b.ab c.ab", "")]
    [InlineData(false, "", "b.ab")]
    public void The_update_list_holds_what_is_missing_or_changed(bool whole, string present, string expected) =>
        Journey.Run(_ =>
        {
            var manager = VersionManager.Instance;
            // The local hash of b carries a space: equal for a single bundle, different for a whole group.
            var local = File(whole, Bundle("a.ab", "1"), Bundle("b.ab", "2 "), Bundle("c.ab", "3"));
            var remote = File(whole, Bundle("a.ab", "1"), Bundle("b.ab", "2"), Bundle("c.ab", "4"));
            // A whole group compares hashes exactly, so the remote b.ab gets the same space;
            // otherwise it would be listed in both of these rows.
            if (whole)
                remote.ResGroups["G"].AssetBundles["b.ab"] = Bundle("b.ab", "2 ");
            foreach (var name in present.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var path = FilePathTools.GetBundleLoadPath(name);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                System.IO.File.WriteAllText(path, name);
            }
            manager.StartProtect();
            Replace(manager, local, remote);

            // a.ab is itself present and unchanged, so every name in the whole-group answer comes
            // from the rest of the group.
            var files = whole ? manager.GetUpdateFiles("G", "a.ab") : manager.GetUpdateFiles("G", "b.ab");
            Assert.Equal(expected, string.Join(' ', files));
            Assert.Equal(
                expected,
                string.Join(
                    ' ',
                    (whole ? manager.GetUpdateFilesDict("G", "") : manager.GetUpdateFilesDict("G", "b.ab")).Keys
                )
            );
        });

    [Fact]
    public void Refreshing_copies_remote_records_into_the_local_file_and_saves_it() =>
        Journey.Run(_ =>
        {
            var manager = VersionManager.Instance;
            var remote = File(false, Bundle("a.ab", "9"));
            // The group New is unknown to the local file, so the refresh has to create it, with
            // its version, and not just overwrite a record.
            remote.Add("New", new VersionItemInfo { Version = "7", AssetBundles = { ["n.ab"] = Bundle("n.ab", "5") } });
            Replace(manager, File(false, Bundle("a.ab", "1")), remote);

            manager.RefreshRemoteToLocal(["a.ab", "n.ab"]);

            // Read back from disk, not from the manager, so the check fails if the refresh changed
            // only the copy in memory.
            var saved = VersionInfo.Parse(
                System.IO.File.ReadAllText($"{FilePathTools.persistentDataPath_Platform}/Version.txt")
            )!;
            Assert.Equal("9", saved.GetAssetBundleHash("G", "a.ab"));
            Assert.Equal("7", saved.GetVersionItemInfo("New")!.Version);
            // The version shown to players has dots for the underscores of v1_2_30, while the
            // download address below keeps them.
            Assert.Equal("v1.2.30", manager.GetResDesplayVersion());
            Assert.StartsWith(
                FilePathTools.AssetBundleDownloadPath + "/v1_2_30/a.ab",
                manager.GetRemoteAssetBundleUrl("a.ab")
            );
            Assert.Null(manager.GetRemoteAssetBundleUrl("x.ab"));
        });

    [Fact]
    public void A_fresh_installation_takes_the_built_in_file_and_exports_the_initial_packet() =>
        Journey.Run(game =>
        {
            var manager = VersionManager.Instance;
            Assert.True(manager.IsFirstInstall() && manager.IsNeedPatchVersionAfterOverLayInstall());

            manager.PatchVersionAfterOverLayInstall();
            // The export goes on after the call returns, so frames are stepped until the setting
            // is filled. It then holds the UniqueID of the built-in file, which marks the packet
            // that was exported.
            game.WaitUntil(() => SettingsStore.GetString("InInitialPacketExported") != "");

            var builtIn = VersionManager.LoadBuiltIn()!;
            Assert.Equal(builtIn.UniqueID, SettingsStore.GetString("InInitialPacketExported"));
            Assert.False(manager.IsNeedPatchVersionAfterOverLayInstall());
            foreach (var name in new[] { "ui/start.ab", "atlas/sd.ab" })
                Assert.Equal(
                    builtIn.GetAssetBundleMd5("Base", name),
                    AssetUtils.BuildFileMd5(FilePathTools.GetBundleLoadPath(name))
                );
            // ui/shop.ab is not exported with the initial packet and has to be downloaded later.
            Assert.False(FilePathTools.IsFileExists("ui/shop.ab"));
        });

    /// <summary>
    /// Sets both sides together, so no update list is worked out from one new and one old file.
    /// </summary>
    private static void Replace(VersionManager manager, VersionInfo local, VersionInfo remote)
    {
        manager.SetLocalVersion(local);
        manager.SetRemoteVersion(remote);
    }
}
