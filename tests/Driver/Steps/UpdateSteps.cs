/*
 * Packs the shipped content with the caller's changes as a release in a new data folder, and
 * restarts the journey's server to offer it.
 */
using Tidehold.Launcher;

namespace Tidehold.Driver;

public static class UpdateSteps
{
    extension(Journey journey)
    {
        /// <summary>Has the server offer the shipped content with some changes. Call it before a run.</summary>
        public (BundleFolder Folder, Release Release) OfferUpdate(Action<MemoryContent> change)
        {
            var content = new MemoryContent(new ContentFolder(ContentFolder.Locate()));
            change(content);
            // Must precede the release's read from this folder below.
            ShippedBundles.Pack();
            var root = journey.NewDataFolder();
            var release = BundlePacker.Pack(content, new(root), Release.Read(ShippedBundles.Folder));
            journey.ConfigureServer = options => options with { BundleFolder = root };
            // The restart follows the new configuration so that the server starts with it.
            journey.StopServer();
            journey.StartServer();
            return (new(root), release);
        }
    }
}
