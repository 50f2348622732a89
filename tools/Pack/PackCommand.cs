/*
 * Packs the content into a folder of bundles, either as an update or, with --shipped, as the
 * bundles of a package. An update may carry a game module, which is signed and added to the
 * in-memory content before the packer reads it. The action returns the exit code: 0 when packed, 2
 * when the module could not be signed.
 */
using System.CommandLine;
using System.Security.Cryptography;

namespace Tidehold.Tools;

internal sealed class PackCommand : Command
{
    public PackCommand()
        : base("pack", "Packs the content as an update, for \"./run.sh server --bundles\" or any web server.")
    {
        var folder = new Argument<string>("OUT_DIR");
        var module = new Option<FileInfo>("--module") { Description = "A build of Tidehold.Game.dll to deliver" };
        var key = new Option<FileInfo>("--key")
        {
            Description = "The ECDSA private key, as PEM, that signs the module",
        };
        var shipped = new Option<bool>("--shipped")
        {
            Description = "Pack the game's own bundles for a package, which the game then takes as they are",
        };
        Add(folder);
        Add(module.AcceptExistingOnly());
        Add(key.AcceptExistingOnly());
        Add(shipped);
        // With --shipped only the folder is used, and --module and --key have no effect.
        SetAction(given =>
            given.GetValue(shipped)
                ? Ship(new(given.GetRequiredValue(folder)))
                : Run(new(given.GetRequiredValue(folder)), given.GetValue(module), given.GetValue(key))
        );
    }

    private static int Ship(BundleFolder folder)
    {
        ShippedBundles.PackForPackage(ContentFolder.Locate(), folder);
        return 0;
    }

    private static int Run(BundleFolder folder, FileInfo? module, FileInfo? keyFile)
    {
        var content = new MemoryContent(new ContentFolder(ContentFolder.Locate()));
        // The module has to be in the content before Pack runs below. A --key without --module is
        // ignored, because the first test already fails.
        if (module is not null && !TryAddModule(content, module, keyFile))
        {
            Console.Error.WriteLine("A module needs --key with an ECDSA private key in PEM form.");
            return 2;
        }

        // The release is read from the output folder before Pack is called, so it describes what
        // the folder held until then.
        foreach (var manifest in BundlePacker.Pack(content, folder, Release.Read(folder)).Manifests)
        {
            var size = ByteSize.Format(manifest.Bundles.Sum(bundle => bundle.Size));
            Console.WriteLine($"{manifest.Name} {manifest.Version}: {manifest.Bundles.Count} bundles, {size}");
        }
        return 0;
    }

    /// <summary>
    /// Returns false for a missing or unusable key, which Run reports as exit code 2. On success
    /// the content holds the signed module.
    /// </summary>
    private static bool TryAddModule(MemoryContent content, FileInfo module, FileInfo? keyFile)
    {
        using var key = ECDsa.Create();
        try
        {
            // A missing key file ends like a malformed one: ImportFromPem throws ArgumentException
            // when it finds no key, and the catch turns that into false. Errors in reading either
            // file are not caught here.
            key.ImportFromPem(keyFile is null ? "" : File.ReadAllText(keyFile.FullName));
            ModuleImage.AddSigned(content, File.ReadAllBytes(module.FullName), key);
        }
        catch (Exception fault) when (fault is ArgumentException or CryptographicException)
        {
            return false;
        }
        Console.WriteLine($"{nameof(LauncherSettings.ModulePublicKey)}: {ModuleImage.PublicKeyOf(key)}");
        return true;
    }
}
