/*
 * Makes a drawing self-contained by rewriting its attributes in place. Rewrite prefixes ids,
 * recolours values and passes references to Link, which keeps those within the same part and sends
 * the others to Import. Import copies the wanted part and calls Rewrite on the copy, so nested
 * references are followed in turn. One Imports object serves a whole composition, collecting the
 * copies and remembering their ids. The root passed in is changed and returned, so the caller must
 * own it.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Tidehold.Engine;

/// <summary>Makes a drawing stand alone: copies in the parts that it uses from other files, and applies its recolouring.</summary>
internal sealed partial class SvgComposer(Func<string, XElement> loadFile, Func<string, Palette> findPalette)
{
    private const int DeepestNesting = 16;

    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    private static readonly HashSet<string> RootOnlyAttributes = ["width", "height", "viewBox", "version", "id"];

    public XElement Compose(XElement root, string path, string recolour)
    {
        var scope = new Scope(path, Join((string?)root.Attribute("data-recolor"), recolour), Depth: 0, Prefix: "");
        var imports = new Imports();
        Rewrite(root, scope, imports);
        // Added only after the rewriting, since the copies are already rewritten and a second pass
        // would change their ids again.
        root.AddFirst(imports.Definitions);
        return root;
    }

    /// <summary>The asset path that a reference means: from the art folder when it starts with "/", else from the user's folder.</summary>
    public static string ResolvePath(string from, string target)
    {
        // Resolves like a web address: from "ui/icon", "frame.svg" means "ui/frame" and
        // "../parts/a.svg" means "parts/a".
        var path = Uri.UnescapeDataString(new Uri(new Uri($"art://root/{from}"), target).AbsolutePath)[1..];
        return path.EndsWith(".svg", StringComparison.Ordinal) ? path[..^".svg".Length] : path;
    }

    /// <summary>
    /// The inner words come first, so a part's own swap of a colour takes precedence over its
    /// user's.
    /// </summary>
    private static string Join(string? inner, string? outer) => $"{inner} {outer}".Trim();

    [GeneratedRegex(@"url\(\s*([^)\s]*#[^)\s]+)\s*\)")]
    private static partial Regex UrlReference();

    private void Rewrite(XElement element, Scope scope, Imports imports)
    {
        var palette = findPalette(scope.Recolour);
        // Gathered before any id is changed, because Link compares against the ids as written.
        var ownIds = element.DescendantsAndSelf().Attributes("id").Select(id => id.Value).ToHashSet();
        foreach (var attribute in element.DescendantsAndSelf().Attributes().Where(a => !a.IsNamespaceDeclaration))
        {
            // Path data and transforms hold neither colours nor references. A data-recolor stays
            // as written because Link reads it, and applying the palette would alter its swaps.
            attribute.Value = attribute.Name.LocalName switch
            {
                "id" => scope.Prefix + attribute.Value,
                "href" when !attribute.Value.StartsWith("data:", StringComparison.Ordinal) => Link(
                    attribute.Value,
                    attribute.Parent!
                ),
                "d" or "points" or "transform" or "data-recolor" => attribute.Value,
                _ => UrlReference()
                    .Replace(palette.Apply(attribute.Value), url => $"url({Link(url.Groups[1].Value, null)})"),
            };
        }

        string Link(string reference, XElement? user)
        {
            var (file, id) = reference.Split('#') is [var f, var i] ? (f, i) : (reference, "");
            var recolour = (string?)user?.Attribute("data-recolor");
            // A reference stays local only if its target lies within this part and needs no
            // recolouring of its own. A gradient elsewhere in the same file is imported like a
            // foreign part.
            if (file == "" && recolour is null && ownIds.Contains(id))
                return $"#{scope.Prefix}{id}";
            var path = file == "" ? scope.Path : ResolvePath(scope.Path, file);
            return "#" + Import(path, id, Join(recolour, scope.Recolour), scope.Depth + 1, imports);
        }
    }

    /// <summary>Copies a part, or with no id a whole file, into the definitions and returns its id there.</summary>
    private string Import(string path, string id, string recolour, int depth, Imports imports)
    {
        // The recolouring belongs to the key, so one part used in two colourings is copied twice.
        if (imports.Ids.TryGetValue((path, id, recolour), out var known))
            return known;
        // A part's id is recorded only once its rewriting is done, so a part that uses itself is
        // not found above and would recurse without end but for this limit.
        if (depth > DeepestNesting)
            throw new InvalidDataException($"\"{path}\" uses itself");

        var file = loadFile(path);
        // Both ways yield a copy, which leaves the loaded file unchanged for its next use.
        var part = id == "" ? AsGroup(file) : new XElement(FindPart(file, path, id));
        var ownRecolour = id == "" ? (string?)file.Attribute("data-recolor") : null;
        // The running number keeps ids apart when several copies contain the same one, as in
        // "i0-edge" and "i1-edge".
        var scope = new Scope(path, Join(ownRecolour, recolour), depth, $"i{imports.Count++}-");
        Rewrite(part, scope, imports);
        imports.Definitions.Add(part);
        return imports.Ids[(path, id, recolour)] = part.Attribute("id")!.Value;
    }

    private static XElement FindPart(XElement file, string path, string id) =>
        file.Descendants().FirstOrDefault(element => (string?)element.Attribute("id") == id)
        ?? throw new InvalidDataException($"\"{path}\" has no part \"{id}\"");

    /// <summary>
    /// Wraps the contents in a group that keeps the root's other attributes, such as a fill, so
    /// that the children still inherit them. The fixed id gives Import something to prefix and
    /// return.
    /// </summary>
    private static XElement AsGroup(XElement file) =>
        new(
            Svg + "g",
            new XAttribute("id", "whole-file"),
            file.Attributes().Where(a => !a.IsNamespaceDeclaration && !RootOnlyAttributes.Contains(a.Name.LocalName)),
            file.Nodes()
        );

    private sealed record Scope(string Path, string Recolour, int Depth, string Prefix);

    private sealed class Imports
    {
        public XElement Definitions { get; } = new(Svg + "defs");
        public Dictionary<(string Path, string Id, string Recolour), string> Ids { get; } = [];
        public int Count { get; set; }
    }
}
