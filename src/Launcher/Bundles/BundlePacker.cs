/*
 * Groups the content files by bundle, zips each group in memory and stores it under a name that
 * holds its digest, then sorts the bundles into the manifests. Release.Write comes last, since it
 * points the index at the new manifests and deletes the bundles that they no longer name. Equal
 * bytes give equal digests, on which both the skipped writes and the unchanged versions rest.
 */
using System.IO.Compression;

namespace Tidehold.Launcher;

/// <summary>Packs content into zipped bundles and their manifests. The same files always give the same bundles.</summary>
public static class BundlePacker
{
    /// <summary>
    /// A zip stores a time for each entry; a fixed one keeps the time of packing out of the digest.
    /// </summary>
    private static readonly DateTimeOffset NoTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Replaces the folder's release. A manifest whose bundles differ from the former's gets the next version.</summary>
    public static Release Pack(IContentSource content, BundleFolder folder, Release? former)
    {
        Directory.CreateDirectory(folder.Root);
        var bundles = content
            .List("")
            .GroupBy(BundleLayout.BundleOf)
            .Where(group => group.Key is not null)
            .Select(group => WriteBundle(group.Key!, Zip(content, group), folder))
            .ToLookup(bundle => BundleLayout.ManifestOf(bundle.Name));
        var release = new Release([
            .. Manifest.Names.Select(name => Follow(former?.Find(name), name, [.. bundles[name]])),
        ]);
        release.Write(folder);
        return release;
    }

    /// <summary>
    /// Compares names, sizes and digests in order. After version 3 a changed list gets 4; without a
    /// former manifest it gets 1.
    /// </summary>
    private static Manifest Follow(Manifest? former, string name, BundleFile[] bundles) =>
        former is not null && former.Bundles.SequenceEqual(bundles)
            ? former
            : new(name, (former?.Version ?? 0) + 1, bundles);

    private static BundleFile WriteBundle(string name, byte[] bytes, BundleFolder folder)
    {
        var bundle = BundleFile.Of(name, bytes);
        if (folder.Read(bundle) is null)
            File.WriteAllBytes(folder.PathOf(bundle), bytes);
        return bundle;
    }

    private static byte[] Zip(IContentSource content, IEnumerable<string> files)
    {
        using var packed = new MemoryStream();
        using (var archive = new ZipArchive(packed, ZipArchiveMode.Create))
        {
            foreach (var file in files)
            {
                var entry = archive.CreateEntry(file, CompressionLevel.Fastest);
                entry.LastWriteTime = NoTime;
                using var stream = entry.Open();
                stream.Write(content.ReadBytes(file));
            }
        }
        // Taken only after the archive is disposed, which writes the zip's directory at the end.
        return packed.ToArray();
    }
}
