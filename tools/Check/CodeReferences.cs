using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tidehold.Tools;

/// <summary>
/// Finds the texts in the client's code that name content, by their shape and by what takes them. A name that is
/// joined or interpolated from pieces that are not constants names a family, of which at least one must exist.
/// </summary>
internal sealed partial class CodeReferences(IContentSource content, HashSet<string> nodePaths)
{
    private static readonly string[] ClientProjects = ["Game", "Launcher"];
    private static readonly string[] AssetFolders = ["templates", "art"];

    /// <summary>The operations that take a key, and the place of the key among their arguments.</summary>
    private static readonly Dictionary<string, int> KeyTakers = new()
    {
        ["GetLocalizedString"] = 0,
        ["GetLocalizedStringWithFormats"] = 0,
        ["SetTerm"] = 0,
        ["Localize"] = 0,
        ["SetString"] = 0,
        ["SetLocaleText"] = 1,
    };

    /// <summary>The settings, whose operations of those names take the name of a setting.</summary>
    private const string Settings = nameof(SettingsStore);

    /// <summary>The operations that take an atlas and the name of one of its sprites.</summary>
    private static readonly string[] AtlasTakers = ["GetSprite", "Sprite", "Find"];

    private readonly HashSet<string> topFolders =
    [
        .. AssetFolders
            .SelectMany(content.List)
            .Select(file => file.Split('/'))
            .Where(parts => parts.Length > 2)
            .Select(parts => parts[1]),
    ];

    [GeneratedRegex(@"^(sfx|bgm)_[\w*]+$", RegexOptions.IgnoreCase)]
    private static partial Regex SoundName { get; }

    [GeneratedRegex(@"^(\w+)/\1$")]
    private static partial Regex AtlasPath { get; }

    [GeneratedRegex(@"^(&key\.|UI_)[\w.*]+$")]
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
        var files = sources
            .Select(source => (source.File, Root: CSharpSyntaxTree.ParseText(source.Code).GetRoot()))
            .ToArray();
        var constants = new Constants(files.Select(file => file.Root));
        foreach (var (file, root) in files)
        foreach (var expression in CodeName.OutermostIn(root))
        {
            if (CodeName.Of(expression, constants) is not { LooksLikeName: true } name)
                continue;
            var place = new MarkupPlace(file, expression.GetLocation().GetLineSpan().StartLinePosition.Line + 1);
            if (Classify(name, TakerOf(expression), constants, place) is { } reference)
                yield return reference;
        }
    }

    private AssetReference? Classify(CodeName name, Taker? taker, Constants constants, MarkupPlace place)
    {
        // A family must begin with text of its own, or it could be anything.
        if (name.HasHoles && name.Prefix.Replace(AssetReference.KeyPrefix, "").Length == 0)
            return null;

        if (AtlasOf(taker, constants) is { } atlas)
            return AssetReference.ToAtlasSprite(atlas, name, place);
        if (
            (
                taker is { Receiver: not Settings } keyTaker
                && KeyTakers.GetValueOrDefault(keyTaker.Method, -1) == keyTaker.Index
            ) || (KeyName.IsMatch(name.Text) && !IsNode(name))
        )
            return AssetReference.ToKey(name, place);
        if (SoundName.IsMatch(name.Text))
            return new(AssetKind.Sound, name, place);
        return IsAssetPath(name) ? new(KindTakenBy(taker), name, place) : null;
    }

    /// <summary>The atlas that the argument before a sprite's name gives, as a constant such as "UICommon/UICommon".</summary>
    private static string? AtlasOf(Taker? taker, Constants constants)
    {
        if (taker is not { Index: > 0 and var index } || !AtlasTakers.Contains(taker.Method))
            return null;
        var atlas = CodeName.Of(taker.Arguments[index - 1], constants);
        return atlas is { HasHoles: false, Text: var path } && AtlasPath.IsMatch(path) ? path : null;
    }

    private static AssetKind KindTakenBy(Taker? taker) =>
        taker?.TypeArgument switch
        {
            "Sprite" => AssetKind.Sprite,
            "GameObject" => AssetKind.Template,
            _ => AssetKind.Asset,
        };

    private bool IsAssetPath(CodeName name)
    {
        if (name.Text.Split('/') is not [var first, _, ..] || first.Contains(CodeName.Hole))
            return false;
        if (!topFolders.Contains(first) || IsNode(name))
            return false;
        if (name.HasHoles)
            return true;
        return !content.Exists(TemplateFolder.FileOf($"UI/{name.Text}"))
            && !AssetFolders.Any(folder => content.List($"{folder}/{name.Text}").Any());
    }

    private bool IsNode(CodeName name)
    {
        if (!name.HasHoles)
            return nodePaths.Any(path => path.EndsWith($"/{name.Text}", StringComparison.Ordinal));
        var pattern = new CodeName("*/" + name.Text, true).Pattern;
        return nodePaths.Any(pattern.IsMatch);
    }

    /// <summary>The operation that takes the expression as an argument, if one does.</summary>
    private static Taker? TakerOf(ExpressionSyntax expression)
    {
        SyntaxNode node = expression;
        while (node.Parent is ParenthesizedExpressionSyntax)
            node = node.Parent;
        if (node.Parent is not ArgumentSyntax { NameColon: null } argument)
            return null;
        if (argument.Parent is not ArgumentListSyntax { Parent: InvocationExpressionSyntax invocation } list)
            return null;

        var (receiver, method) = invocation.Expression switch
        {
            MemberAccessExpressionSyntax member => (member.Expression.ToString(), member.Name),
            SimpleNameSyntax simple => ("", simple),
            _ => ("", null),
        };
        if (method is null)
            return null;
        var typeArgument = method is GenericNameSyntax { TypeArgumentList.Arguments: [var type] }
            ? type.ToString()
            : null;
        var arguments = list.Arguments.Select(each => each.Expression).ToArray();
        return new(receiver, method.Identifier.ValueText, list.Arguments.IndexOf(argument), arguments, typeArgument);
    }

    private sealed record Taker(
        string Receiver,
        string Method,
        int Index,
        ExpressionSyntax[] Arguments,
        string? TypeArgument
    );
}
