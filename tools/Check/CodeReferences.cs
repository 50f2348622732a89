using System.Text.RegularExpressions;

namespace Tidehold.Tools;

/// <summary>Finds the string literals in the client's code that name content, by their shape and by what takes them.</summary>
internal sealed partial class CodeReferences(IContentSource content, HashSet<string> nodePaths)
{
    private static readonly string[] ClientProjects = ["Game", "Launcher"];
    private static readonly string[] AssetFolders = ["templates", "art"];

    private readonly HashSet<string> topFolders =
    [
        .. AssetFolders
            .SelectMany(content.List)
            .Select(file => file.Split('/'))
            .Where(parts => parts.Length > 2)
            .Select(parts => parts[1]),
    ];

    /// <summary>A whole literal: not interpolated, and not joined to another text.</summary>
    [GeneratedRegex("""(?<![$\\]|\+\s*)"([&\w][\w./ &-]*[A-Za-z0-9])"(?!\s*\+)""")]
    private static partial Regex Literal { get; }

    [GeneratedRegex(@"(GetLocalizedString|GetLocalizedStringWithFormats|SetTerm)\(\s*$")]
    private static partial Regex KeyTaker { get; }

    [GeneratedRegex("""GetSprite\(\s*"([\w/]+)",\s*$""")]
    private static partial Regex AtlasTaker { get; }

    [GeneratedRegex(@"^(sfx|bgm)_\w+$", RegexOptions.IgnoreCase)]
    private static partial Regex SoundName { get; }

    [GeneratedRegex(@"^(&key\.|UI_)[\w.]+$")]
    private static partial Regex KeyName { get; }

    public static IEnumerable<(string File, string Code)> SourcesIn(string folder) =>
        ClientProjects
            .SelectMany(project =>
                Directory.EnumerateFiles(Path.Combine(folder, project), "*.cs", SearchOption.AllDirectories)
            )
            .Order()
            .Select(file => (Path.Combine("src", Path.GetRelativePath(folder, file)), File.ReadAllText(file)));

    public IEnumerable<AssetReference> In(IEnumerable<(string File, string Code)> sources)
    {
        const int Context = 160;
        foreach (var (file, code) in sources)
        foreach (Match literal in Literal.Matches(code))
        {
            var before = code[Math.Max(0, literal.Index - Context)..literal.Index];
            if (before[(before.LastIndexOf('\n') + 1)..].TrimStart().StartsWith("//"))
                continue;

            var place = new MarkupPlace(file, code.AsSpan(0, literal.Index).Count('\n') + 1);
            if (Classify(literal.Groups[1].Value, before, place) is { } reference)
                yield return reference;
        }
    }

    private AssetReference? Classify(string text, string before, MarkupPlace place)
    {
        if (AtlasTaker.Match(before) is { Success: true } atlas)
            return AssetReference.ToAtlasSprite(atlas.Groups[1].Value, text, place);
        if (KeyTaker.IsMatch(before) || (KeyName.IsMatch(text) && !IsNode(text)))
            return AssetReference.ToKey(text, place);
        if (SoundName.IsMatch(text))
            return new(AssetKind.Sound, text, place);
        return IsAssetPath(text) ? new(AssetKind.Asset, text, place) : null;
    }

    private bool IsAssetPath(string text) =>
        text.Split('/') is [var first, _, ..]
        && topFolders.Contains(first)
        && !IsNode(text)
        && !content.Exists(TemplateFolder.FileOf($"UI/{text}"))
        && !AssetFolders.Any(folder => content.List($"{folder}/{text}").Any());

    private bool IsNode(string text) => nodePaths.Any(path => path.EndsWith($"/{text}", StringComparison.Ordinal));
}
