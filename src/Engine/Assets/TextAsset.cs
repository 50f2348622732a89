/*
 * Pairs a text asset, which keeps raw bytes and decodes them only on demand, with the loader that
 * finds its file by trying folders and extensions in turn.
 */
namespace Tidehold.Engine;

/// <summary>A file that the game reads for itself: a table, a word list, a settings asset or plain bytes.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public TextAsset(string name, string text)
        : this(name, System.Text.Encoding.UTF8.GetBytes(text)) { }

    public string Name => name;

    public byte[] Bytes => bytes;

    /// <summary>
    /// Decoded as UTF-8 unless a byte order mark says otherwise, then kept.
    /// </summary>
    public string Text => field ??= new StreamReader(new MemoryStream(bytes)).ReadToEnd();
}

internal sealed class TextAssetLoader : AssetLoader<TextAsset>
{
    private static readonly string[] Folders = ["tables", "settings"];
    private static readonly string[] Extensions = [".json", ".xml", ".txt", ".bytes", ""];

    public override bool Knows(IContentSource content, string path) => FileOf(content, path) is not null;

    /// <summary>
    /// The library calls this only after Knows has found a file, hence the "!".
    /// </summary>
    public override TextAsset Load(AssetLibrary library, string path) =>
        new(Path.GetFileName(path), library.Content.ReadBytes(FileOf(library.Content, path)!));

    /// <summary>
    /// Tries every extension in "tables" before "settings"; the empty one lets a path carry its
    /// own.
    /// </summary>
    private static string? FileOf(IContentSource content, string path) =>
        Folders
            .SelectMany(_ => Extensions, (folder, extension) => $"{folder}/{path}{extension}")
            .FirstOrDefault(content.Exists);
}
