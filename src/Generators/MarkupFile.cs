/*
 * Turns the path and text of a markup file into its parsed root and the asset paths derived from
 * its place on disk. Read is the way in: it tells the style sheet from a template by the path,
 * then parses, keeping either a root or a fault. The style sheet keeps an empty AssetPath.
 */
using Tidehold.Engine;

namespace Tidehold.Generators;

/// <summary>A parsed template or style sheet. A parse fault is kept until the markup is asked for.</summary>
internal sealed class MarkupFile
{
    private const string TemplateFolder = "/content/templates/";
    private const string BuiltInFolder = "UpdateResPanel/";
    private const string WindowFolder = "UI/";

    private MarkupElement? _root;
    private MarkupException? _fault;

    public string AssetPath { get; private set; } = "";
    public bool IsStyleSheet { get; private set; }
    public bool IsBuiltIn => AssetPath.StartsWith(BuiltInFolder, StringComparison.Ordinal);
    /// <summary>
    /// Throws the kept fault at each access, so a broken file can still be asked for its paths.
    /// </summary>
    public MarkupElement Root => _root ?? throw _fault!;

    /// <summary>
    /// "UI/Shop/Main" gives "Shop/Main", while "World/MarchLine" gives
    /// "Assets/Export/World/MarchLine".
    /// </summary>
    public string WindowPath =>
        IsBuiltIn ? BehaviourPath
        : AssetPath.StartsWith(WindowFolder, StringComparison.Ordinal) ? AssetPath.Substring(WindowFolder.Length)
        : $"Assets/Export/{AssetPath}";

    public string BehaviourPath => IsBuiltIn ? $"Assets/Resources/{AssetPath}" : AssetPath;

    public static MarkupFile Read(string fullPath, string text)
    {
        var path = Path.GetFullPath(fullPath).Replace('\\', '/');
        var file = new MarkupFile
        {
            IsStyleSheet = path.EndsWith("/content/" + StyleSheet.ContentPath, StringComparison.Ordinal),
        };
        // "/repo/content/templates/UI/Main.xml" becomes "UI/Main". The last match counts, so a
        // folder of the same name further up does no harm; the path must contain one.
        if (!file.IsStyleSheet)
            file.AssetPath = Path.ChangeExtension(
                path.Substring(path.LastIndexOf(TemplateFolder, StringComparison.Ordinal) + TemplateFolder.Length),
                null
            );

        try
        {
            file._root = MarkupElement.Parse(fullPath, text);
        }
        catch (MarkupException fault)
        {
            file._fault = fault;
        }
        return file;
    }
}
