using System.Security.Cryptography;

namespace Tidehold.Launcher;

/// <summary>A bundle or a manifest as its list names it. Its file name holds its digest, so a file never changes.</summary>
public sealed record BundleFile(string Name, long Size, string Digest)
{
    private const int DigestLength = 2 * SHA256.HashSizeInBytes;
    private const int LongestName = 160;

    public string FileName => $"{Name}.{Digest[..16]}";

    public static BundleFile Of(string name, byte[] bytes) =>
        new(name, bytes.Length, Convert.ToHexStringLower(SHA256.HashData(bytes)));

    /// <exception cref="InvalidDataException">The line is malformed, or its name could leave the bundle folder.</exception>
    public static BundleFile Parse(string line) =>
        line.Split(' ') is [var name, var size, { Length: DigestLength } digest]
        && name is { Length: > 0 and <= LongestName } and not ['.', ..]
        && name.All(IsNameLetter)
        && int.TryParse(size, NumberStyles.None, CultureInfo.InvariantCulture, out var length)
        && length > 0
        && digest.All(char.IsAsciiHexDigitLower)
            ? new(name, length, digest)
            : throw new InvalidDataException("A version file names a file that is not allowed.");

    public static bool IsNameLetter(char letter) => char.IsAsciiLetterOrDigit(letter) || letter is '.' or '-' or '_';

    public bool Matches(byte[] bytes) => bytes.Length == Size && Of(Name, bytes) == this;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} {Size} {Digest}");
}
