/*
 * Holds one manifest and turns it into bytes and back. Bytes is built once from the version and
 * the bundles, and File takes its size and digest from those bytes. Parse reads the same form and
 * accepts it only if writing it again gives identical bytes.
 */
using System.Text;

namespace Tidehold.Launcher;

/// <summary>A numbered list of bundles: the version on its first line, then one bundle a line.</summary>
public sealed class Manifest(string name, int version, IReadOnlyList<BundleFile> bundles)
{
    public const string Code = "Code";
    public const string NoReferences = "NoReferences";
    public const string WithReferences = "WithReferences";

    public static IReadOnlyList<string> Names { get; } = [Code, NoReferences, WithReferences];

    public string Name => name;

    public int Version => version;

    public IReadOnlyList<BundleFile> Bundles => bundles;

    public byte[] Bytes =>
        field ??= Encoding.UTF8.GetBytes(
            string.Join(
                '\n',
                [version.ToString(CultureInfo.InvariantCulture), .. bundles.Select(bundle => $"{bundle}")]
            )
        );

    public BundleFile File => field ??= BundleFile.Of(name, Bytes);

    /// <exception cref="InvalidDataException">The bytes are not exactly those of a manifest.</exception>
    public static Manifest Parse(string name, byte[] bytes)
    {
        var lines = Encoding.UTF8.GetString(bytes).Split('\n');
        // The result can be ignored: a failure leaves 0, which is written back as "0" and differs
        // from the line read. Likewise "007" comes back as "7" and is refused.
        int.TryParse(lines[0], NumberStyles.None, CultureInfo.InvariantCulture, out var version);
        var manifest = new Manifest(name, version, [.. lines.Skip(1).Select(BundleFile.Parse)]);
        return manifest.Bytes.SequenceEqual(bytes)
            ? manifest
            : throw new InvalidDataException($"The manifest '{name}' is malformed.");
    }
}
