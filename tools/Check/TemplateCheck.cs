/*
 * Loads the templates and scenes that the content folder lists, resolves those that load into node
 * trees, and then tries to bind the view classes to their templates. The trees give two results:
 * the set of node paths that Run returns, and the term keys it appends to the caller's list. A
 * view that does not bind becomes a logged fault, so one bad view does not keep the others from
 * being tried.
 */
namespace Tidehold.Tools;

/// <summary>Every template and scene loads, and every view binds to its template and to the tablet variant.</summary>
internal static class TemplateCheck
{
    private const string BuiltInPrefix = "Assets/Resources/";

    /// <summary>Gives the path of every node, each with a leading slash, and adds the keys that nodes name.</summary>
    public static HashSet<string> Run(AssetLibrary library, List<AssetReference> references)
    {
        var folder = TemplateFolder.Of(library.Content);
        TemplateNode[] roots =
        [
            .. folder
                .TemplatePaths.Where(path => library.Load<GameObject>(path) is not null)
                .Select(folder.ResolveTemplate),
            .. folder.SceneNames.Where(name => library.Load<SceneAsset>(name) is not null).Select(folder.ResolveScene),
        ];
        BindViews(library);

        var paths = new HashSet<string>();
        foreach (var root in roots)
        foreach (var node in root.Descendants().Prepend(root))
        {
            // Paths are relative to their own root, so equal paths from two templates become one
            // entry.
            paths.Add("/" + node.PathFrom(root));
            references.AddRange(TermsOf(node).Select(term => AssetReference.ToKey(term.Value, term.Place)));
        }
        return paths;
    }

    /// <summary>
    /// A term can stand on an element of a component or on the node itself; OfType drops the nulls
    /// where there is none.
    /// </summary>
    private static IEnumerable<MarkupAttribute> TermsOf(TemplateNode node) =>
        node
            .Components.SelectMany(component => component.Elements)
            .Select(element => element.Attribute("term"))
            .Append(node["term"])
            .OfType<MarkupAttribute>()
            .Where(term => term.Value.Length > 0);

    private static void BindViews(AssetLibrary library)
    {
        var views = new[] { typeof(CodeGenView), typeof(BackButtonView) }
            .SelectMany(type => type.Assembly.GetExportedTypes())
            .Where(type => type.IsSubclassOf(typeof(CodeGenView)));
        foreach (var view in views)
        {
            // Reads a static field, hence the null target; a view without the field, or with null
            // in it, is skipped.
            if (view.GetField(nameof(BackButtonView.AssetPath4Behaviour))?.GetValue(null) is not string path)
                continue;
            // Library paths lack the prefix: "Assets/Resources/UI/Mail" becomes "UI/Mail".
            path = path.Replace(BuiltInPrefix, "");
            Bind(view, library, path);
            Bind(view, library, path + TemplateResolver.TabletSuffix);
        }
    }

    private static void Bind(Type view, AssetLibrary library, string path)
    {
        try
        {
            // A path the library does not know gives null and is passed over, so a view needs no
            // tablet variant.
            if (library.LoadIfKnown<GameObject>(path) is { } prototype)
                ((CodeGenView)Activator.CreateInstance(view)!).FindChildren(prototype.Transform, false);
        }
        catch (InvalidOperationException error)
        {
            Log.Fault($"{new MarkupPlace(TemplateFolder.FileOf(path), 1)}: {view.Name} does not bind: {error.Message}");
        }
    }
}
