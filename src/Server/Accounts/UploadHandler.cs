using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Tidehold.Server;

using System.Text.Json.Serialization;
using Tidehold.Protocol;

/// <summary>A player's pictures for sharing: the file of each type. The names cannot be guessed, so only a link finds one.</summary>
[Stored("uploads")]
public sealed class Uploads : SharedState
{
    [JsonPropertyName("files")]
    private readonly Dictionary<string, string> _files = [];

    public IReadOnlyDictionary<string, string> Files => _files;

    /// <summary>Takes the new file of a type in place of the last one.</summary>
    public void Replace(string type, string name) => _files[type] = name;

    /// <summary>Whether a file of the folder is the player's, kept or not: those of refused requests and older ones too.</summary>
    public bool Owns(string fileName) =>
        fileName.StartsWith(Key + "-", StringComparison.Ordinal)
        || fileName.StartsWith(Key + ".", StringComparison.Ordinal);
}

/// <summary>Stores a picture for sharing, after checking that it is one. Each player has one of each type.</summary>
public sealed class UploadHandler : IAccountHandler<CUploadFile, SUploadFile>
{
    public const int MaxFileLength = 4 * 1024 * 1024;

    /// <summary>Larger pictures than this would cost whoever opens them more memory than a share is worth.</summary>
    public const int MaxSide = 8192;

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] PngHeader = [0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
    private static readonly byte[] JpegStart = [0xFF, 0xD8, 0xFF];

    public Route Route => new("POST", "/api/helpers/upload_file");

    public static string FolderOf(ServerOptions options) => Path.Combine(options.DataFolder, "uploads");

    public SUploadFile Handle(AccountCall call, CUploadFile request)
    {
        if (request.File is not { FileType: "jpg" or "png" } picture || !IsPicture(picture))
            throw new Refusal(ErrorCode.ParameterError);
        var size = SenderLimits.Kibibytes(picture.FileData.Length);
        if (!call.Realm.Limits.Uploads.TryTake(call.Sender, size))
            throw new Refusal(ErrorCode.ServerMaintainingError);

        var folder = OwnerOnly.Folder(FolderOf(call.Realm.Options));
        var uploads = call.State<Uploads>();
        var name = $"{uploads.Key}-{RandomNumberGenerator.GetHexString(32, lowercase: true)}.{picture.FileType}";
        OwnerOnly.Write(Path.Combine(folder, name), picture.FileData.Span);
        uploads.Replace(picture.FileType, name);

        // Until the commit the old file stays; after it, every file of the player that is no longer named goes.
        call.Realm.AfterCommit(() => RemoveUnnamed(folder, uploads));
        return new() { FileRul = call.Realm.PublicAddress + Paths.Uploads + name };
    }

    private static bool IsPicture(Protocol.File picture)
    {
        var data = picture.FileData.Span;
        if (data.Length > MaxFileLength)
            return false;
        if (picture.FileType == "jpg")
            return data.StartsWith(JpegStart);

        // The first chunk of a PNG is its header, which begins with the width and the height.
        const int SidesAt = 16;
        if (data.Length < SidesAt + 8 || !data.StartsWith(PngSignature) || !data[8..SidesAt].SequenceEqual(PngHeader))
            return false;
        var (width, height) = (
            BinaryPrimitives.ReadUInt32BigEndian(data[SidesAt..]),
            BinaryPrimitives.ReadUInt32BigEndian(data[(SidesAt + 4)..])
        );
        return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;
    }

    private static void RemoveUnnamed(string folder, Uploads uploads)
    {
        var named = uploads.Files.Values.ToHashSet();
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var fileName = Path.GetFileName(file);
            if (uploads.Owns(fileName) && !named.Contains(fileName))
                System.IO.File.Delete(file);
        }
    }
}
