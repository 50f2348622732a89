using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Tidehold.Tools.Tests;

/// <summary>
/// Every member of the game's code is either used or marked <c>[KeptByDesign]</c>. The test reads syntax only, so a
/// member counts as used when its name is used anywhere in src, tests or tools outside its own declaration: as a name
/// in code (a call, a read, a <c>nameof</c>, a handler bound to an event), as a word of a string (reflection) or as a
/// word of a window template (the generated views). Overrides, explicit interface implementations, operators and the
/// members that the language calls by pattern (<c>GetEnumerator</c>, <c>Deconstruct</c> and the like) are called
/// through their base, so they count as used.
/// </summary>
public sealed partial class GameMemberTests
{
    private const string Marker = "KeptByDesign";

    [Fact]
    public void Every_member_of_the_game_is_used_or_kept_by_design()
    {
        var root = Path.GetFullPath(Path.Combine(ContentFolder.Locate(), ".."));
        var code = new[] { "src", "tests", "tools" }
            .SelectMany(folder =>
                Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
            )
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Select(file => (Path.GetRelativePath(root, file).Replace('\\', '/'), File.ReadAllText(file)));
        var templates = Directory
            .EnumerateFiles(Path.Combine(root, "content"), "*.xml", SearchOption.AllDirectories)
            .Select(File.ReadAllText);

        var unused = Unused(code, templates, "src/Game/").ToArray();

        Assert.True(
            unused.Length == 0,
            string.Join("\n", unused.Prepend($"{unused.Length} members are never used: delete or mark them {Marker}"))
        );
    }

    [Fact]
    public void A_member_is_used_by_a_name_outside_its_own_declaration()
    {
        var code = new[]
        {
            (
                "src/Game/Shop.cs",
                """
                class Shop : Base
                {
                    int price;
                    int Price => price;
                    void Buy() => Buy();
                    void Sell() { }
                    [KeptByDesign] void Refund() { }
                    protected override void Open() { }
                    public IEnumerator<int> GetEnumerator() => null;
                    void Named() { }
                    void Clicked() { }
                    void Tapped() { }
                    event Action? Sold;
                }
                """
            ),
            ("tests/Till.cs", "class Till { void Go(Shop s) { s.Sell(); var n = nameof(Shop.Named); } }"),
            ("tools/Probe.cs", """class Probe { object m = typeof(Shop).GetMethod("Clicked"); }"""),
        };

        Assert.Equal(
            ["src/Game/Shop.cs(4): Price", "src/Game/Shop.cs(5): Buy", "src/Game/Shop.cs(13): Sold"],
            Unused(code, ["<Button name=\"Tapped\"/>"], "src/Game/")
        );
    }

    /// <summary>Names the runtime or the language calls without a name in the code.</summary>
    private static readonly HashSet<string> CalledByPattern =
    [
        "Main",
        "GetEnumerator",
        "MoveNext",
        "Current",
        "Reset",
        "Dispose",
        "DisposeAsync",
        "Deconstruct",
        "GetAwaiter",
        "GetResult",
        "IsCompleted",
        "OnCompleted",
        "Equals",
        "GetHashCode",
        "ToString",
        "CompareTo",
        "Add",
    ];

    private static readonly CSharpParseOptions Latest = new(LanguageVersion.Preview);

    private static IEnumerable<string> Unused(
        IEnumerable<(string File, string Code)> code,
        IEnumerable<string> templates,
        string scope
    )
    {
        var trees = code.Select(file => CSharpSyntaxTree.ParseText(file.Code, Latest, file.File)).ToArray();
        var uses = new Dictionary<string, List<(SyntaxTree Tree, TextSpan Span)>>(StringComparer.Ordinal);
        void Use(string name, SyntaxTree tree, TextSpan span)
        {
            if (!uses.TryGetValue(name, out var places))
                uses[name] = places = [];
            places.Add((tree, span));
        }
        foreach (var tree in trees)
        {
            foreach (var token in tree.GetRoot().DescendantTokens())
            {
                if (token.IsKind(SyntaxKind.IdentifierToken) && token.Parent is SimpleNameSyntax)
                    Use(token.ValueText, tree, token.Span);
                else if (
                    token.IsKind(SyntaxKind.StringLiteralToken) || token.IsKind(SyntaxKind.InterpolatedStringTextToken)
                )
                    foreach (Match word in Word().Matches(token.ValueText))
                        Use(word.Value, tree, token.Span);
            }
        }
        var marked = templates.SelectMany(text => Word().Matches(text)).Select(word => word.Value).ToHashSet();

        foreach (var tree in trees.Where(tree => tree.FilePath.StartsWith(scope, StringComparison.Ordinal)))
        {
            foreach (var member in tree.GetRoot().DescendantNodes().OfType<MemberDeclarationSyntax>())
            {
                foreach (var (name, place) in Declared(member))
                {
                    if (CalledByPattern.Contains(name) || marked.Contains(name))
                        continue;
                    var used =
                        uses.TryGetValue(name, out var places)
                        && places.Any(use => use.Tree != tree || !member.Span.Contains(use.Span));
                    if (!used)
                        yield return $"{tree.FilePath}({place.GetLocation().GetLineSpan().StartLinePosition.Line + 1}): {name}";
                }
            }
        }
    }

    /// <summary>The names that a member declares and that a caller would have to name.</summary>
    private static IEnumerable<(string Name, SyntaxNode Place)> Declared(MemberDeclarationSyntax member)
    {
        if (member.Modifiers.Any(SyntaxKind.OverrideKeyword) || HasMarker(member.AttributeLists))
            yield break;
        switch (member)
        {
            case MethodDeclarationSyntax { ExplicitInterfaceSpecifier: null } method:
                yield return (method.Identifier.ValueText, method);
                break;
            case PropertyDeclarationSyntax { ExplicitInterfaceSpecifier: null } property:
                yield return (property.Identifier.ValueText, property);
                break;
            case EventDeclarationSyntax { ExplicitInterfaceSpecifier: null } declared:
                yield return (declared.Identifier.ValueText, declared);
                break;
            case BaseFieldDeclarationSyntax field:
                foreach (var variable in field.Declaration.Variables)
                    yield return (variable.Identifier.ValueText, variable);
                break;
        }
    }

    private static bool HasMarker(SyntaxList<AttributeListSyntax> lists) =>
        lists
            .SelectMany(list => list.Attributes)
            .Any(attribute => attribute.Name.ToString() is Marker or $"{Marker}Attribute");

    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Word();
}
