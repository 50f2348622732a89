using Tidehold.Protocol;

namespace Tidehold.Sdk.Tests;

/// <summary>Resource folders for the server, and the asset pipeline's operations as single steps.</summary>
internal static class AssetSteps
{
    public const string BlobName = "big/blob.ab";

    /// <summary>Three hundred kilobytes, so that a transfer comes in many fragments.</summary>
    public static byte[] BlobBytes => field ??= RandomBytes(300 * 1024, seed: 7);

    public static AssetPacker.Group BlobGroup(byte[]? bytes = null) =>
        new("Big", "1", false, [new AssetPacker.Bundle("Big/Blob", [("blob.bin", bytes ?? BlobBytes)])]);

    /// <summary>The bundle's file as the packer writes it.</summary>
    public static byte[] BlobFile => BlobGroup().Bundles[0].Bytes;

    public static string ShippedSettings => Path.Combine(ContentFolder.Locate(), "settings");

    /// <summary>Packs the shipped groups and the extra ones into a resource folder beside the journey's data.</summary>
    public static string Serve(this Journey journey, params AssetPacker.Group[] extra)
    {
        var folder = Path.Combine(Path.GetDirectoryName(journey.DataFolder)!, "served");
        Repack(folder, extra);
        journey.ConfigureServer = options => options with { AssetFolder = folder };
        return folder;
    }

    public static void Repack(string folder, params AssetPacker.Group[] extra)
    {
        var (version, code, groups) = AssetPacker.ReadSettingsFolder(ShippedSettings);
        AssetPacker.WriteServerFolder(folder, version, code, [.. groups, .. extra]);
    }

    public static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    extension(GameDriver game)
    {
        public bool LoadVersions() => game.Await<bool>(done => VersionManager.Instance.LoadVersionFile(done));

        /// <summary>Downloads a bundle that the remote version file lists, and gives the item as its callback got it.</summary>
        public DownloadInfo Download(string name)
        {
            var md5 = VersionManager.Instance.GetRemoteVersion()!.FirstHolding(name)?.Md5 ?? "";
            return game.Await<DownloadInfo>(done => DownloadManager.Instance.DownloadInSeconds(name, md5, done));
        }

        /// <summary>Loads the version files and downloads every listed bundle, but the one named, and records them.</summary>
        public void DownloadAll(string? except = null)
        {
            Assert.True(game.LoadVersions());
            var names = game.Outdated().Where(name => name != except).ToArray();
            Assert.All(names, name => Assert.Equal(DownloadResult.Success, game.Download(name).result));
            VersionManager.Instance.RefreshRemoteToLocal(names);
        }

        /// <summary>The remote bundles that the local copy lacks or holds in another state, over all groups.</summary>
        public string[] Outdated()
        {
            var remote = VersionManager.Instance.GetRemoteVersion()!;
            return
            [
                .. remote.ResGroups.SelectMany(group =>
                    group.Value.AssetBundles.Keys.SelectMany(name =>
                        VersionManager.Instance.GetUpdateFiles(group.Key, name)
                    )
                ),
            ];
        }
    }
}
