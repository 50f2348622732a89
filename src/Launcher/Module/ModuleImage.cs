using System.Security.Cryptography;

namespace Tidehold.Launcher;

/// <summary>Where a module image lies in the content, and its signature: ECDSA over the SHA-256 of the image as stored.</summary>
public static class ModuleImage
{
    public const string ImageFile = BundleLayout.CodeFolder + "/Hotfix.bytes";
    public const string SignatureFile = BundleLayout.CodeFolder + "/Hotfix.sig";

    /// <summary>The text for <see cref="LauncherSettings.ModulePublicKey"/>.</summary>
    public static string PublicKeyOf(ECDsa key) => Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());

    public static void AddSigned(MemoryContent content, byte[] image, ECDsa key)
    {
        content.Add(ImageFile, image);
        content.Add(SignatureFile, key.SignData(image, HashAlgorithmName.SHA256));
    }

    /// <summary>The content's image; none when there is none, or when it is not signed for the key.</summary>
    internal static byte[]? ReadTrusted(IContentSource content, string publicKey)
    {
        if (!content.Exists(ImageFile))
            return null;

        try
        {
            var image = content.ReadBytes(ImageFile);
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKey), out _);
            return key.VerifyData(image, content.ReadBytes(SignatureFile), HashAlgorithmName.SHA256)
                ? image
                : throw new CryptographicException("Its signature does not match.");
        }
        catch (Exception fault)
            when (fault is CryptographicException or FormatException or IOException or InvalidDataException)
        {
            Log.Error($"The module image is refused, and the built-in module runs. {fault.Message}");
            return null;
        }
    }
}
