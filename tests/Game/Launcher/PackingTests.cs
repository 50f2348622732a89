/*
 * Packs a small content folder and checks which manifest versions rise after an edit. Each step
 * changes files under a temporary root and calls Pack, which packs if needed and reads the release
 * back, so versions carry over from step to step.
 */
namespace Tidehold.Game.Tests;

public sealed class PackingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two share a folder.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("tidehold-packing-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Only_an_edit_is_packed_and_it_raises_only_its_own_manifest()
    {
        Write("art/Icons/Coin.svg", "gold");
        Write("templates/UI/Shop.xml", "open");
        Write("server/settings.json", "secret");
        // A bundle is named after its folder, with dots for slashes, and the server folder is left
        // out.
        Assert.Equal(["art.Icons", "templates.UI"], Pack().Bundles.Select(bundle => bundle.Name));

        // With its size and date unchanged, this edit could only be seen by reading the file.
        var date = File.GetLastWriteTimeUtc(PathOf("art/Icons/Coin.svg"));
        Write("art/Icons/Coin.svg", "lead");
        File.SetLastWriteTimeUtc(PathOf("art/Icons/Coin.svg"), date);
        Assert.Equal([1, 1, 1], Versions(Pack()));

        // This text is two bytes longer, so the edit is noticed and raises the second manifest,
        // while the deletion below raises the third.
        Write("art/Icons/Coin.svg", "silver");
        Assert.Equal([1, 2, 1], Versions(Pack()));

        File.Delete(PathOf("templates/UI/Shop.xml"));
        Assert.Equal([1, 2, 2], Versions(Pack()));
    }

    /// <summary>
    /// Units step by 1024: 5,000,000,000 / 1024^3 is 4.6566, shown as 4.66.
    /// </summary>
    [Theory]
    [InlineData(0, "0 B")]
    [InlineData(1023, "1023 B")]
    [InlineData(1024, "1 KB")]
    [InlineData(2_621_440, "2.5 MB")]
    [InlineData(5_000_000_000, "4.66 GB")]
    public void Sizes_have_at_most_two_decimals(long bytes, string text) => Assert.Equal(text, ByteSize.Format(bytes));

    private static IEnumerable<int> Versions(Release release) => release.Manifests.Select(manifest => manifest.Version);

    private Release Pack()
    {
        var folder = new BundleFolder(Path.Combine(root, "bundles"));
        ShippedBundles.PackIfChanged(PathOf(""), folder);
        return Release.Read(folder)!;
    }

    private string PathOf(string file) => Path.Combine(root, "content", file);

    private void Write(string file, string text) =>
        AtomicFile.Write(PathOf(file), System.Text.Encoding.UTF8.GetBytes(text));
}
