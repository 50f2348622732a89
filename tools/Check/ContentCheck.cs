using System.Xml;
using System.Xml.Linq;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>Loads all content and follows every reference to it. What is wrong is logged as a fault.</summary>
internal sealed class ContentCheck(Studio studio, IEnumerable<(string File, string Code)> sources)
{
    private const string WindowFolder = "UI/";

    private readonly AssetLibrary library = Assets.Bundled;
    private readonly List<AssetReference> references = [];

    /// <summary>How many lookups of nodes by path the code makes, each followed into the templates.</summary>
    public int NodePathsFollowed { get; private set; }

    /// <summary>Lookups from a view's member that the view's type could not place, so any template could meet them.</summary>
    public IReadOnlyList<MarkupPlace> UnplacedLookups { get; private set; } = [];

    /// <param name="rewritePending">Takes the pending list without its stale entries, which are then no faults.</param>
    public void Run(Action<IEnumerable<string>>? rewritePending = null)
    {
        var code = sources.ToArray();
        var keys = LocaleCheck.Run(studio.Content, references);
        var nodePaths = TemplateCheck.Run(library, references);
        LayoutCheck.Run(library);
        var lookups = new NodeLookups(library);
        NodePathsFollowed = lookups.Check(code);
        UnplacedLookups = lookups.Unplaced;
        CheckArt();
        CheckTables();
        references.AddRange(new CodeReferences(studio.Content, nodePaths).In(code));

        var missing = references.Where(reference => !Exists(reference, keys));
        PendingAssets.Settle(studio.Content, [.. missing], rewritePending);
    }

    private bool Exists(AssetReference reference, HashSet<string> keys)
    {
        if (reference.IsFamily)
            return NamesOf(reference.Kind, keys).Any(reference.Pattern.IsMatch);
        return reference.Kind switch
        {
            AssetKind.Key => keys.Contains(reference.Name),
            AssetKind.Sprite => library.IsKnown<Sprite>(reference.Name),
            AssetKind.Sound => Sounds.Contains(reference.Name),
            AssetKind.Template => library.IsKnown<GameObject>(reference.Name),
            _ => library.IsKnown(reference.Name),
        };
    }

    /// <summary>Every name of a kind, against which a family is matched.</summary>
    private IEnumerable<string> NamesOf(AssetKind kind, HashSet<string> keys) =>
        kind switch
        {
            AssetKind.Key => keys,
            AssetKind.Sprite => SpritePaths,
            AssetKind.Sound => Sounds,
            AssetKind.Template => TemplatePaths,
            // A path in the code may also leave out the "UI/" of a window's template.
            _ => [.. SpritePaths, .. TemplatePaths, .. WindowPaths],
        };

    private string[] SpritePaths => field ??= [.. ArtFolder.Of(studio.Content).List()];

    private string[] TemplatePaths => field ??= [.. TemplateFolder.Of(studio.Content).TemplatePaths];

    private IEnumerable<string> WindowPaths =>
        TemplatePaths
            .Where(path => path.StartsWith(WindowFolder, StringComparison.Ordinal))
            .Select(path => path[WindowFolder.Length..]);

    /// <summary>Sounds are named with or without their folder.</summary>
    private HashSet<string> Sounds =>
        field ??= [
            .. studio
                .Content.List("sounds")
                .Select(file => Path.ChangeExtension(file["sounds/".Length..], null))
                .SelectMany(path => new[] { path, Path.GetFileName(path) }),
        ];

    private void CheckArt()
    {
        foreach (var file in studio.Content.List("art").Where(file => file.EndsWith(".svg", StringComparison.Ordinal)))
        {
            try
            {
                XElement.Parse(studio.Content.ReadText(file));
            }
            catch (XmlException error)
            {
                Log.Fault($"{new MarkupPlace(file, error.LineNumber)}: {error.Message}");
            }
        }
        foreach (var path in ArtFolder.Of(studio.Content).List())
            library.Load<Sprite>(path);
    }

    private void CheckTables()
    {
        var report = TableCheck.Run(new LibraryTables(library));
        foreach (var fault in report.Faults)
            Log.Fault($"tables/{fault}");
        references.AddRange(report.Assets.Select(ToReference));
    }

    private static AssetReference ToReference(TableAsset asset)
    {
        var place = new MarkupPlace($"tables/{asset.Path}", asset.Line);
        return asset.Kind switch
        {
            TableAssetKind.LocaleKey => AssetReference.ToKey(asset.Name, place),
            TableAssetKind.AtlasSprite => AssetReference.ToAtlasSprite(asset.Atlas!, asset.Name, place),
            TableAssetKind.Sprite => new(AssetKind.Sprite, asset.Name, place),
            TableAssetKind.Sound => new(AssetKind.Sound, asset.Name, place),
            _ => new(AssetKind.Template, asset.Name, place),
        };
    }

    private sealed class LibraryTables(AssetLibrary library) : ITableSource
    {
        public string? ReadText(string path) => library.LoadIfKnown<TextAsset>(path)?.Text;

        public void LogError(string message) => Log.Fault(message);
    }
}
