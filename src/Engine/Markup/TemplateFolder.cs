/*
 * Finds, reads and resolves the markup of a content source. Of gives the one folder that belongs
 * to a source, and the folder keeps the parsed files and the style sheet, so templates that share
 * a nested template parse it once. Resolving starts from these cached trees but runs afresh on
 * each call.
 */
using System.Runtime.CompilerServices;

namespace Tidehold.Engine;

/// <summary>The templates, scenes and style sheet of a content source, each parsed once.</summary>
public sealed class TemplateFolder
{
    private const string Templates = "templates/";
    private const string Scenes = "scenes/";
    private const string Extension = ".xml";

    /// <summary>
    /// Holds its keys weakly, so a folder lasts as long as its source, even though it refers back
    /// to it.
    /// </summary>
    private static readonly ConditionalWeakTable<IContentSource, TemplateFolder> Folders = [];

    private readonly IContentSource _content;
    /// <summary>
    /// A file that fails to parse leaves no entry and is read again next time; one that succeeds
    /// keeps its first result.
    /// </summary>
    private readonly Dictionary<string, MarkupElement> _files = [];

    private TemplateFolder(IContentSource content) => _content = content;

    public IEnumerable<string> TemplatePaths => PathsIn(Templates);

    public IEnumerable<string> SceneNames => PathsIn(Scenes);

    public StyleSheet Styles => field ??= new(Read(StyleSheet.ContentPath));

    /// <summary>
    /// A new resolver for each call keeps the depth counters apart. A missing template gives null,
    /// which the resolver reports at the Use.
    /// </summary>
    private TemplateResolver Resolver => new(Styles, path => HasTemplate(path) ? Read(FileOf(path)) : null);

    public static TemplateFolder Of(IContentSource content) => Folders.GetValue(content, source => new(source));

    public static string FileOf(string templatePath) => Templates + templatePath + Extension;

    public bool HasTemplate(string path) => _content.Exists(FileOf(path));

    public bool HasScene(string name) => _content.Exists(Scenes + name + Extension);

    public TemplateNode ResolveTemplate(string path) => Resolver.Resolve(path, Read(FileOf(path)));

    public TemplateNode ResolveScene(string name) => Resolver.Resolve(name, Read(Scenes + name + Extension));

    private MarkupElement Read(string file) =>
        _files.TryGetValue(file, out var root)
            ? root
            : _files[file] = MarkupElement.Parse(file, _content.ReadText(file));

    private IEnumerable<string> PathsIn(string folder) =>
        _content
            .List(folder)
            .Where(file => file.EndsWith(Extension, StringComparison.Ordinal))
            .Select(file => file[folder.Length..^Extension.Length]);
}
