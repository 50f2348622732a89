using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>
/// Rasterised drawings kept in the data folder from one run to the next, so that a later start reads the pixels where it
/// would read the drawing and paint it again. An entry is named after the digest of the whole drawing and its size in
/// pixels, so changed art never meets an old entry. It holds the compressed pixels after the digest of those bytes: an
/// entry that is damaged, or that does not hold exactly its size, counts as missing and is written again.
/// </summary>
internal sealed class RasterCache(string folder)
{
    public const string FolderName = "rasters";

    private const string Extension = ".raster";
    private const int DigestLength = SHA256.HashSizeInBytes;
    private const int BytesPerPixel = 4;

    // Goes up whenever drawings are painted differently, so that no entry of an older way is taken for a new one.
    private const int Way = 1;

    private static readonly SKColorType PixelFormat = SKImageInfo.PlatformColorType;

    private readonly Lock _gate = new();
    private Task _writing = Task.CompletedTask;

    /// <summary>The cache of the running engine, or none while it is stopped.</summary>
    public static RasterCache? Current { get; private set; }

    /// <summary>Names a drawing by everything that decides its pixels.</summary>
    public static string KeyOf(string drawing) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"{Way} {PixelFormat}\n{drawing}")));

    public static void Open(string dataFolder) => Current = new(Path.Combine(dataFolder, FolderName));

    /// <summary>Lets the writes that are under way end, and keeps no cache until the next start.</summary>
    public static void Close()
    {
        Current?.Flush();
        Current = null;
    }

    /// <summary>The kept pixels, or null when there are none that can be trusted.</summary>
    public SKImage? TryRead(string key, int width, int height)
    {
        var path = PathOf(key, width, height);
        try
        {
            if (!File.Exists(path))
                return null;
            var entry = File.ReadAllBytes(path);
            if (
                entry.Length < DigestLength
                || !SHA256.HashData(entry.AsSpan(DigestLength)).SequenceEqual(entry[..DigestLength])
            )
                return null;

            var pixels = new byte[width * height * BytesPerPixel];
            using var stream = new ZLibStream(
                new MemoryStream(entry, DigestLength, entry.Length - DigestLength),
                CompressionMode.Decompress
            );
            stream.ReadExactly(pixels);
            if (stream.ReadByte() != -1)
                return null;
            return SKImage.FromPixelCopy(Info(width, height), pixels);
        }
        catch (Exception exception)
            when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Whether pixels of the size are kept, without reading them; any thread may ask.</summary>
    public bool Holds(string key, int width, int height) => File.Exists(PathOf(key, width, height));

    /// <summary>Keeps a copy of the pixels, written off the main thread.</summary>
    public unsafe void WriteSoon(string key, SKImage image)
    {
        var path = PathOf(key, image.Width, image.Height);
        var pixels = new byte[image.Width * image.Height * BytesPerPixel];
        var info = Info(image.Width, image.Height);
        fixed (byte* start = pixels)
        {
            if (!image.ReadPixels(info, (nint)start, info.RowBytes, 0, 0))
                return;
        }
        lock (_gate)
            _writing = _writing.ContinueWith(_ => Write(path, pixels), TaskScheduler.Default);
    }

    public void Flush()
    {
        Task last;
        lock (_gate)
            last = _writing;
        last.Wait();
    }

    private static SKImageInfo Info(int width, int height) => new(width, height, PixelFormat, SKAlphaType.Premul);

    private static void Write(string path, byte[] pixels)
    {
        try
        {
            using var compressed = new MemoryStream();
            compressed.Write(new byte[DigestLength]);
            using (var stream = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
                stream.Write(pixels);
            var entry = compressed.GetBuffer().AsSpan(0, (int)compressed.Length);
            SHA256.HashData(entry[DigestLength..], entry[..DigestLength]);
            AtomicFile.Write(path, entry);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A drawing's pixels cannot be kept: {exception.Message}");
        }
    }

    private string PathOf(string key, int width, int height) =>
        Path.Combine(folder, $"{key}-{width}x{height}{Extension}");
}
