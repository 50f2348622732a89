/*
 * Finds, reads and composes the drawings below "art/" in a content source. A path names an SVG
 * file or an alias, and Resolve follows aliases to the file while it gathers their recolouring.
 * Reading a header and composing a drawing both pass through Resolve and Read. Lists and part
 * files are cached for the life of the instance, so the entry points take the lock and the private
 * helpers count on its being held.
 */
using System.Runtime.CompilerServices;
using System.Xml;
using System.Xml.Linq;

namespace Tidehold.Engine;

/// <summary>The "art" folder of a content source: its drawings, their aliases and the named palettes.</summary>
public sealed class ArtFolder
{
    private const string Root = "art/";
    private const string Extension = ".svg";
    private const string AliasFile = "aliases.txt";
    private const string PaletteFile = Root + "palettes.txt";

    /// <summary>
    /// Keyed weakly by source, so that a folder and its caches can go when the source does, even
    /// though the folder refers back to it.
    /// </summary>
    private static readonly ConditionalWeakTable<IContentSource, ArtFolder> Folders = [];

    private readonly IContentSource _content;
    private readonly Dictionary<string, Dictionary<string, string>> _lists = [];
    /// <summary>
    /// Keyed by asset path and shared between compositions, so a user must copy an element before
    /// changing it.
    /// </summary>
    private readonly Dictionary<string, XElement> _partFiles = [];

    // The lists and part files are read once and kept; a drawing may be composed ahead on another thread.
    private readonly Lock _reading = new();

    private ArtFolder(IContentSource content) => _content = content;

    public static ArtFolder Of(IContentSource content) => Folders.GetValue(content, source => new(source));

    public bool Contains(string path)
    {
        lock (_reading)
            return _content.Exists(FileOf(path)) || FindAlias(path) is not null;
    }

    /// <summary>The asset paths of all drawings and aliases at any depth below a folder; the empty text is all art.</summary>
    public IEnumerable<string> List(string folder = "")
    {
        // The query is lazy, so it is spread into a collection here, while the lock is still held.
        lock (_reading)
            return [.. _content.List(Root + folder).SelectMany(PathsIn).Distinct().Order(StringComparer.Ordinal)];
    }

    /// <summary>The root element's attributes, without reading the drawing itself.</summary>
    internal SvgHeader ReadHeader(string path)
    {
        lock (_reading)
            return Read(Resolve(path).Path, reader => SvgHeader.Read(reader));
    }

    /// <summary>The drawing as one self-contained document.</summary>
    internal XElement Compose(string path)
    {
        lock (_reading)
            return ComposeRead(path);
    }

    private XElement ComposeRead(string path)
    {
        var (target, recolour) = Resolve(path);
        var composer = new SvgComposer(PartFile, text => Palette.Parse(text, ReadList(PaletteFile).GetValueOrDefault));
        // The root is loaded afresh and not taken from the part files, because the composer
        // rewrites it in place.
        return composer.Compose(Read(target, XElement.Load), target, recolour);
    }

    internal static string FileOf(string path) => Root + path + Extension;

    private IEnumerable<string> PathsIn(string file)
    {
        if (file.EndsWith(Extension, StringComparison.Ordinal))
            return [file[Root.Length..^Extension.Length]];
        // The alias "ok" in "art/ui/aliases.txt" is listed as "ui/ok", just as "art/ui/icon.svg"
        // is listed as "ui/icon".
        return Path.GetFileName(file) == AliasFile
            ? ReadList(file).Keys.Select(name => file[Root.Length..^AliasFile.Length] + name)
            : [];
    }

    private string? FindAlias(string path)
    {
        // Without a slash this is 0, and the alias is sought in the list directly below "art/".
        var nameStart = path.LastIndexOf('/') + 1;
        return ReadList(Root + path[..nameStart] + AliasFile).GetValueOrDefault(path[nameStart..]);
    }

    private (string Path, string Recolour) Resolve(string path)
    {
        var recolour = "";
        var visited = new HashSet<string>();
        // An existing file wins over an alias of the same name. With "ok = icon night", "ui/ok"
        // leads to "ui/icon" and the recolouring "night"; words found further along the chain go
        // in front, as they lie nearer the drawing. The visited set ends a circle of aliases, and
        // the path left over has no file, which Read then reports.
        while (!_content.Exists(FileOf(path)) && visited.Add(path) && FindAlias(path)?.Split(' ', 2) is { } words)
            (path, recolour) = (SvgComposer.ResolvePath(path, words[0]), $"{words.ElementAtOrDefault(1)} {recolour}");
        return (path, recolour);
    }

    private XElement PartFile(string path) =>
        _partFiles.TryGetValue(path, out var file) ? file : _partFiles[path] = Read(path, XElement.Load);

    private T Read<T>(string path, Func<XmlReader, T> read)
    {
        var file = FileOf(path);
        if (!_content.Exists(file))
            throw new InvalidDataException($"there is no {file}");

        try
        {
            // A document type declaration is skipped here, where the default setting would throw.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore };
            using var reader = XmlReader.Create(new MemoryStream(_content.ReadBytes(file)), settings);
            return read(reader);
        }
        catch (Exception exception) when (exception is XmlException or FormatException)
        {
            throw new InvalidDataException($"{file}: {exception.Message}", exception);
        }
    }

    /// <summary>Reads lines of the form "name other-name = value"; a line without "=" is a comment.</summary>
    private Dictionary<string, string> ReadList(string file)
    {
        if (_lists.TryGetValue(file, out var list))
            return list;
        if (!_content.Exists(file))
            return [];

        list = [];
        foreach (var line in _content.ReadText(file).Split('\n'))
        {
            // Only the first "=" divides the line, so a value may contain more of them. Trimming
            // also removes the carriage return of a Windows line ending.
            if (line.Split('=', 2, StringSplitOptions.TrimEntries) is not [var names, var value])
                continue;
            // All names before the "=" share the value, and a later line replaces an earlier one
            // for the same name.
            foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                list[name] = value;
        }
        return _lists[file] = list;
    }
}
