/*
 * Exercises the bookkeeping around asset bundles: which paths a group ships, how patterns and
 * atlas files in a project folder become settings, which bundles are open in memory, and how a
 * table is read from JSON. The folder scans run on a small project written to the journey's data
 * folder. The registry tests build tiny zip bundles in memory, and one of them opens and closes
 * bundles while a second thread reads the content they share.
 */
namespace Tidehold.Sdk.Tests;

/// <summary>The settings records of the asset pipeline and their scans of a project folder.</summary>
public class AssetSettingsTests
{
    [Fact]
    public void A_group_answers_by_lower_case_paths_and_its_initial_packet()
    {
        var group = new BundleGroup
        {
            Paths =
            [
                new() { Path = "UI/Main", InInitialPacket = true },
                new() { Path = "UI/Shop" },
                new()
                {
                    Path = "Lib/Icons",
                    InInitialPacket = true,
                    FromOutside = true,
                    PathOutside = "Shared/Icons",
                },
            ],
        };

        Assert.True(group.IsInInitialPacket("ui/main.ab"));
        Assert.False(group.IsInInitialPacket("ui/shop.ab"));
        // The flag chooses between the project's own paths (true) and those taken from outside
        // (false). These two lists come back in lower case, while GetBundlePaths keeps the case as
        // written.
        Assert.Equal(["ui/main"], group.GetInInitialPacketPaths(true));
        Assert.Equal(["lib/icons"], group.GetInInitialPacketPaths(false));
        Assert.Equal(["UI/Main", "UI/Shop"], group.GetBundlePaths(true));
        Assert.NotNull(group.GetBundleByPathOutside("shared/icons.ab"));
        // The lookup by outside path expects lower case from its caller, so the spelling of the
        // setting itself finds nothing.
        Assert.Null(group.GetBundleByPathOutside("Shared/Icons.ab"));
    }

    [Fact]
    public void The_prototype_expands_its_patterns_over_the_export_folder_and_atlases_get_both_paths() =>
        Journey.Run(game =>
        {
            // The files cover the cases of the scan: two plain folders, one with nothing but a
            // .keep file, one reserved for an activity, and atlases paired by folder or by suffix.
            var project = Path.Combine(game.Journey.DataFolder, "project");
            foreach (
                var file in new[]
                {
                    "UI/Main/a.prefab",
                    "UI/Shop/b.prefab",
                    "UI/Empty/.keep",
                    "UI/Event/c.txt",
                    "Art/Hd/Main.spriteatlas",
                    "Art/Sd/Main.spriteatlas",
                    "Art/Plain/Icons.spriteatlas",
                    "Art/Plain/Icons.SD.spriteatlas",
                }
            )
            {
                var path = Path.Combine(project, "Assets", "Export", file);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, "x");
            }
            // Both folders are static and must point at the project before Modify and
            // ParseAtlasPath scan it.
            AssetConfigPrototype.ProjectFolder = project;
            AtlasConfigController.DataFolder = project;

            // The controller starts with an outside path, which Modify has to keep, and an
            // activity path, which the pattern must not pick up.
            var controller = new AssetConfigController
            {
                ActivityResPaths = ["UI/Event"],
                Groups = [new() { Paths = [new() { Path = "Lib/Kept", FromOutside = true }] }],
            };
            var prototype = new AssetConfigPrototype
            {
                Groups =
                [
                    new()
                    {
                        // The pattern also matches UI/Main, which the explicit entry already
                        // lists. It must appear once and keep its place in the initial packet.
                        GroupName = "Base",
                        Paths = [new() { Path = "UI/Main", InInitialPacket = true }, new() { Path = "UI/.*" }],
                    },
                ],
            };
            prototype.Modify(controller);

            var paths = controller.Groups[0].Paths;
            // Of the four folders under UI the pattern adds only UI/Shop: Main is already listed,
            // Empty has no asset and Event belongs to an activity.
            Assert.Equal(["Lib/Kept", "UI/Main", "UI/Shop"], paths.Select(state => state.Path));
            Assert.True(paths.Single(state => state.Path == "UI/Main").InInitialPacket);
            Assert.Equal("Base", controller.Groups[0].GroupName);
            Assert.True(controller.IsPathsNoRepetition);

            var atlases = new AtlasConfigController();
            atlases.ParseAtlasPath("/Assets/Export");
            // The folder in the request does not have to match: UI/Main finds the atlas Main under
            // Art. The four atlas files form two nodes, one paired by the Hd and Sd folders and
            // one by the .SD suffix.
            var main = atlases.GetAtlasPath("UI/Main")!;
            Assert.Equal(("Art/Hd/Main", "Art/Sd/Main"), (main.HdPath, main.SdPath));
            var icons = atlases.GetAtlasPath("Icons")!;
            Assert.Equal(("Art/Plain/Icons", "Art/Plain/Icons.SD"), (icons.HdPath, icons.SdPath));
            Assert.Equal(2, atlases.AtlasPathNodeList!.Count);
        });

    [Fact]
    public void The_registry_closes_a_bundle_when_its_references_run_out_or_when_forced() =>
        Journey.Run(_ =>
        {
            var registry = new OnMemoryAssetBundleManager();
            var bytes = AssetPacker.Zip([("a.txt", [1])]);
            // This bundle is found below as ui/icons, so an underscore in its name stands for a
            // slash.
            registry.AddAssetBundle(AssetBundle.LoadFromMemory(bytes, "ui_icons"), default);
            var counted = AssetBundle.LoadFromMemory(bytes, "b.ab")!;
            registry.AddAssetBundle(counted, new() { AssetBundleName = "b.ab" });

            Assert.True(registry.CheckAssetBundleExists("ui/icons"));
            Assert.Equal(["a", "c"], registry.GetNoOnMemoryNames(["a", "b.ab", "c"]));
            Assert.Throws<ArgumentException>(() =>
                registry.AddAssetBundle(counted, new() { AssetBundleName = "b.ab" })
            );
            // Adding a bundle does not count as a reference, but each Get does. Two Gets therefore
            // need two Unloads: the first leaves the bundle open, the second closes it and removes
            // it from the registry.
            registry.GetAssetBundle("b.ab");
            registry.GetAssetBundle("b.ab");
            registry.Unload("b.ab");
            Assert.True(counted.IsOpen);
            registry.Unload("b.ab");
            Assert.False(counted.IsOpen || registry.CheckAssetBundleExists("b.ab"));
            registry.GetAssetBundle("ui/icons");
            registry.Unload("ui/icons", force: true);
            Assert.Equal(0, registry.Count);
        });

    [Fact]
    public void Bundles_open_and_close_while_another_thread_looks_through_them() =>
        Journey.Run(_ =>
        {
            var bytes = AssetPacker.Zip([("a.txt", [1])]);
            // The kept bundle is never unloaded during the loop, so the shared content always has
            // at least one entry and an empty listing means a misread.
            var content = AssetBundle.LoadFromMemory(bytes, "kept.ab")!.Library.Content;
            var faults = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
            var isDone = false;
            // A drawing composed on another core looks for its parts in the other open bundles.
            var reader = new Thread(() =>
            {
                while (!Volatile.Read(ref isDone))
                {
                    try
                    {
                        // No bundle holds this part, so the search has to go through the open
                        // bundles while they change.
                        if (content.Exists("art/Elsewhere/part.svg") || !content.List("").Any())
                            faults.Enqueue(new InvalidDataException("the open bundles were misread"));
                    }
                    catch (Exception fault)
                    {
                        // An exception that left the thread would end the test process. The queue
                        // carries it to the assertion instead.
                        faults.Enqueue(fault);
                    }
                }
            });
            reader.Start();
            // Eight names take turns, so each is opened and closed many times. A bundle is
            // unloaded before the next one opens, and no two with the same name overlap.
            for (var i = 0; i < 3000; i++)
                AssetBundle.LoadFromMemory(bytes, $"passing{i % 8}.ab")!.Unload(false);
            Volatile.Write(ref isDone, true);
            // The reader has to finish before the queue is judged, or a late fault would be
            // missed.
            reader.Join();

            Assert.Empty(faults);
        });

    [Fact]
    public void A_table_is_a_bare_array_or_an_object_with_it_under_v()
    {
        // The name is the full type name in lower case, with the plus sign that .NET puts before a
        // nested type.
        Assert.Equal("tidehold.sdk.tests.assetsettingstests+shop", TableManager.TableNameOf(typeof(ShopTable)));
        var bare = TableManager.DeSerialize<ShopTable>("[{\"Id\":4,\"Name\":\"a\"},{\"Id\":4,\"Name\":\"b\"}]");
        var wrapped = TableManager.DeSerialize<ShopTable>(
            "{\"v\":[{\"Id\":4,\"Name\":\"a\"},{\"Id\":4,\"Name\":\"b\"}]}"
        );
        // Both rows share the ID 4 on purpose: neither form may drop or reorder duplicates, and a
        // search by ID then meets the first row.
        Assert.Equal(bare.Select(row => row.Name), wrapped.Select(row => row.Name));
        Assert.Equal("a", bare.First(row => row.GetID() == 4).Name);
    }

    /// <summary>
    /// The JSON keys match the names of these public fields, so renaming a field would leave it at
    /// its default.
    /// </summary>
    public sealed class ShopTable : TableBase
    {
        public int Id;
        public string Name = "";

        public override int GetID() => Id;
    }
}
