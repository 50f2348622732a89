using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Tidehold.Tools.Tests;

/// <summary>
/// Every member of the game's code is either used or marked <c>[KeptByDesign]</c>, and a marked member is one that
/// nothing calls. The test binds every name in the game and in the projects that call into it (the window, the
/// driver, the tests and the tools) to the symbol it stands for, so a member counts as used when a name outside its own
/// declaration stands for it: a call, a read, a <c>nameof</c>, a handler bound to an event, a generated view's field.
/// A string literal that is a member's name alone counts too (reflection). Overrides, interface implementations,
/// operators and the members that the language calls by pattern (<c>GetEnumerator</c>, <c>Deconstruct</c> and the
/// like) are called through their base, so they count as used.
/// </summary>
public sealed partial class GameMemberTests
{
    private const string Marker = "KeptByDesign";

    [Fact]
    public void Every_member_of_the_game_is_used_or_kept_by_design_and_nothing_kept_is_called()
    {
        var faults = Faults(CodeBase.Repository.Value, "src/Game/").ToArray();

        Assert.True(
            faults.Length == 0,
            string.Join(
                "\n",
                faults.Prepend(
                    $"{faults.Length} members: delete a member that is never used or mark it {Marker}, and drop the mark of one that is called"
                )
            )
        );
    }

    [Fact]
    public void A_member_is_used_by_a_name_that_stands_for_it_outside_its_own_declaration()
    {
        var code = CodeBase.Compile([
            new(
                CodeBase.GameProject,
                [
                    (
                        "src/Game/Shop.cs",
                        """
                        using System.Collections.Generic;
                        public abstract class Base { protected abstract void Open(); public void Start() => Open(); }
                        public interface ITill { void Ring(); }
                        public sealed class Shop : Base, ITill
                        {
                            private int price;
                            public int Price => price;
                            public void Buy() => Buy();
                            public void Sell() { }
                            [KeptByDesign] public void Refund() { }
                            [KeptByDesign] public void Close() { }
                            protected override void Open() { }
                            public void Ring() { }
                            public IEnumerator<int> GetEnumerator() => null!;
                            public void Named() { }
                            public void Clicked() { }
                            public void Refresh() { }
                            public event System.Action? Sold;
                        }
                        public sealed class Stall
                        {
                            public void Refresh() { }
                            public void Show() { }
                            public void Go(ITill till) { Refresh(); till.Ring(); }
                        }
                        public sealed class KeptByDesignAttribute : System.Attribute;
                        """
                    ),
                ],
                [],
                []
            ),
            new(
                "Tests",
                [
                    (
                        "tests/Till.cs",
                        """
                        class Till
                        {
                            void Go(Shop s) { s.Sell(); s.Close(); s.Start(); new Stall().Go(s); var n = nameof(Shop.Named); }
                            void Show() { }
                            object m = typeof(Shop).GetMethod("Clicked");
                            string words = "Refresh the page, Show it";
                        }
                        """
                    ),
                ],
                [],
                [CodeBase.GameProject]
            ),
        ]);

        Assert.Equal(
            [
                "src/Game/Shop.cs(7): Price is never used",
                "src/Game/Shop.cs(8): Buy is never used",
                "src/Game/Shop.cs(11): Close is called, so it is no longer kept by design",
                "src/Game/Shop.cs(17): Refresh is never used",
                "src/Game/Shop.cs(18): Sold is never used",
                "src/Game/Shop.cs(23): Show is never used",
            ],
            Faults(code, "src/Game/")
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

    /// <summary>The unused members that carry no mark, and the marked members that something calls.</summary>
    private static IEnumerable<string> Faults(CodeBase code, string scope)
    {
        var uses = Uses(code);
        var faults = new List<(string File, int Line, string Text)>();
        foreach (
            var tree in code.Game.SyntaxTrees.Where(tree => tree.FilePath.StartsWith(scope, StringComparison.Ordinal))
        )
        {
            var model = code.Game.GetSemanticModel(tree);
            foreach (var member in tree.GetRoot().DescendantNodes().OfType<MemberDeclarationSyntax>())
            {
                var marked = HasMarker(member.AttributeLists);
                foreach (var (name, place) in Declared(member))
                {
                    if (CalledByPattern.Contains(name) || model.GetDeclaredSymbol(place) is not { } symbol)
                        continue;
                    if (ImplementsAnInterface(symbol))
                        continue;
                    var called =
                        uses.Bound.TryGetValue(Key(symbol), out var places)
                        && places.Any(use => use.Tree != tree || !member.Span.Contains(use.Span));
                    var line = place.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    if (marked && called)
                        faults.Add((tree.FilePath, line, $"{name} is called, so it is no longer kept by design"));
                    else if (!marked && !called && !uses.Named.Contains(name))
                        faults.Add((tree.FilePath, line, $"{name} is never used"));
                }
            }
        }
        return faults
            .OrderBy(fault => fault.File, StringComparer.Ordinal)
            .ThenBy(fault => fault.Line)
            .Select(fault => $"{fault.File}({fault.Line}): {fault.Text}");
    }

    /// <summary>
    /// Where each symbol is named, by its key; and the names that count as used by name alone: a string literal that is
    /// only a name, and a name that binds to nothing at all (so that a reference this compilation lacks hides no use).
    /// </summary>
    private static (
        ConcurrentDictionary<string, ConcurrentBag<(SyntaxTree Tree, TextSpan Span)>> Bound,
        HashSet<string> Named
    ) Uses(CodeBase code)
    {
        var bound = new ConcurrentDictionary<string, ConcurrentBag<(SyntaxTree Tree, TextSpan Span)>>(
            StringComparer.Ordinal
        );
        var named = new ConcurrentDictionary<string, byte>(StringComparer.Ordinal);
        var trees = code.Compilations.SelectMany(compilation =>
            compilation.SyntaxTrees.Select(tree => (compilation, tree))
        );
        Parallel.ForEach(
            trees,
            pair =>
            {
                var model = pair.compilation.GetSemanticModel(pair.tree);
                foreach (var node in pair.tree.GetRoot().DescendantNodes())
                {
                    if (node is LiteralExpressionSyntax literal && literal.IsKind(SyntaxKind.StringLiteralExpression))
                    {
                        if (Name().IsMatch(literal.Token.ValueText))
                            named.TryAdd(literal.Token.ValueText, 0);
                        continue;
                    }
                    if (node is not SimpleNameSyntax name)
                        continue;
                    var info = model.GetSymbolInfo(name);
                    var symbols = info.Symbol is { } one ? [one] : info.CandidateSymbols;
                    if (symbols.IsEmpty)
                        symbols = model.GetMemberGroup(name);
                    if (symbols.IsEmpty && model.GetTypeInfo(name).Type is null)
                        named.TryAdd(name.Identifier.ValueText, 0);
                    foreach (var symbol in symbols)
                        bound.GetOrAdd(Key(symbol), _ => []).Add((pair.tree, name.Span));
                }
            }
        );
        return (bound, [.. named.Keys]);
    }

    /// <summary>One key for a member however it is reached: through an extension call, a generic or a partial part.</summary>
    private static string Key(ISymbol symbol)
    {
        if (symbol is IMethodSymbol method)
        {
            method = method.ReducedFrom ?? method;
            method = method.PartialDefinitionPart ?? method;
            symbol = method;
        }
        symbol = symbol.OriginalDefinition;
        return symbol.GetDocumentationCommentId() ?? symbol.ToDisplayString();
    }

    private static bool ImplementsAnInterface(ISymbol symbol) =>
        symbol.ContainingType is { } type
        && type.AllInterfaces.SelectMany(face => face.GetMembers())
            .Any(member =>
                SymbolEqualityComparer.Default.Equals(type.FindImplementationForInterfaceMember(member), symbol)
            );

    /// <summary>The names that a member declares and that a caller would have to name.</summary>
    private static IEnumerable<(string Name, SyntaxNode Place)> Declared(MemberDeclarationSyntax member)
    {
        if (member.Modifiers.Any(SyntaxKind.OverrideKeyword))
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

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex Name();
}
