extern alias generators;

using generators::Tidehold.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Tidehold.Tools.Tests;

/// <summary>
/// The game's folders depend one way: Framework serves the features and knows none of them, nor the player's data or
/// the start-up, which composes the game.
/// </summary>
public sealed class GameFolderTests
{
    private static readonly string[] Shared = ["Framework", "Network"];

    [Fact]
    public void Framework_names_nothing_that_a_feature_declares()
    {
        var references = Code.Value.ReferencesFrom("Framework").ToArray();

        Assert.True(references.Length == 0, string.Join("\n", references.Prepend($"{references.Length}:")));
    }

    [Fact]
    public void A_reference_into_a_feature_is_found_through_a_member_and_an_extension()
    {
        var code = new GameCode([
            ("Framework/Root.cs", "class Root { void Go(Home h) { h.Open(); new Board().Tidy(); } Hero? hero; }"),
            ("Home/Home.cs", "class Home { public void Open() { } }"),
            ("Home/Board.cs", "static class BoardSteps { public static void Tidy(this Board b) { } }"),
            ("Framework/Board.cs", "class Board { }"),
            ("Heroes/Hero.cs", "class Hero { }"),
        ]);

        Assert.Equal(
            [
                "Framework/Root.cs(1): Home (Home)",
                "Framework/Root.cs(1): Open (Home)",
                "Framework/Root.cs(1): Tidy (Home)",
                "Framework/Root.cs(1): Hero (Heroes)",
            ],
            code.ReferencesFrom("Framework")
        );
    }

    [Fact]
    public void Every_folder_names_only_the_folders_that_its_table_row_lists()
    {
        var found = Code.Value.Dependencies().ToLookup(edge => (edge.From, edge.To), edge => edge.File);
        var listed = MayName.SelectMany(row => Words(row.Value).Select(to => (From: row.Key, To: to))).ToHashSet();

        var added = found
            .Where(edge => !listed.Contains(edge.Key))
            .Select(edge => $"{edge.Key.From} -> {edge.Key.To}: {string.Join(", ", edge.Take(3))}");
        var unused = listed.Where(edge => !found.Contains(edge)).Select(edge => $"{edge.From} -> {edge.To}: unused");
        var faults = added.Concat(unused).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults.Prepend("Add or strike the edge in MayName:")));
    }

    [Fact]
    public void A_folder_is_named_by_a_using_line_or_by_a_qualified_name()
    {
        var code = new GameCode([
            (
                "Home/Items.cs",
                "namespace Tidehold.Game.Home; public static class Items { public static int Get() => 1; }"
            ),
            ("Hud/Lesson.cs", "namespace Tidehold.Game.Hud; public enum Step { One }"),
            (
                "Battle/Fight.cs",
                "using static Tidehold.Game.Hud.Step; namespace Tidehold.Game.Battle; class Fight { int n = Home.Items.Get(); Step s = One; }"
            ),
            (
                "Store/Shop.cs",
                "using Tidehold.Game.Hud; namespace Tidehold.Game.Store; class Shop { Step s; int Home => 1; int Twice => Home * 2; }"
            ),
        ]);

        Assert.Equal(
            [
                ("Battle", "Hud", "Battle/Fight.cs"),
                ("Battle", "Home", "Battle/Fight.cs"),
                ("Store", "Hud", "Store/Shop.cs"),
            ],
            code.Dependencies()
        );
    }

    private static readonly Lazy<GameCode> Code = new(GameCode.Load);

    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Which folders each folder of the game may name: a row holds what its code needs, and a new edge is added here on
    /// purpose. Framework names no feature.
    /// </summary>
    private static readonly Dictionary<string, string> MayName = new()
    {
        ["Account"] =
            "Activities Alliance Arena Battle Framework Heroes Home Hud Items Network PlayerData Social Startup Store Tutorial World",
        ["Activities"] =
            "Account Alliance Arena Framework Heroes Home Hud Items Network PlayerData Store Tutorial World",
        ["Alliance"] =
            "Account Activities Arena Battle Framework Heroes Items Network PlayerData Social Store Tutorial",
        ["Arena"] = "Account Activities Alliance Battle Framework Heroes Home Items Network PlayerData Store Tutorial",
        ["Battle"] = "Account Arena Buildings Framework Heroes Home Hud Items Network PlayerData Store Tutorial World",
        ["Buildings"] = "Arena Battle Framework Home Items Network PlayerData Tutorial",
        ["Debug"] = "Account Alliance Battle Framework Home Hud Items Network PlayerData Store Tutorial World",
        ["Framework"] = "Network",
        ["Heroes"] = "Activities Alliance Battle Framework Home Items Network PlayerData Social Store Tutorial World",
        ["Home"] = "Account Activities Arena Battle Buildings Framework Heroes Network PlayerData Store Tutorial",
        ["Hud"] =
            "Account Activities Alliance Arena Framework Heroes Home Items Network PlayerData Social Store Tutorial World",
        ["Items"] =
            "Account Activities Alliance Arena Battle Framework Heroes Home Hud Network PlayerData Store Tutorial World",
        ["Network"] = "Account Alliance Arena Framework Home Items PlayerData Store Tutorial",
        ["PlayerData"] = "Account Activities Battle Framework Heroes Home Hud Items Network Tutorial",
        ["Social"] = "Account Alliance Battle Framework Heroes Home Hud Items Network PlayerData",
        ["Startup"] =
            "Account Activities Alliance Arena Battle Debug Framework Heroes Home Hud Items Network Social Store Tutorial World",
        ["Store"] = "Activities Alliance Arena Battle Framework Heroes Hud Items Network PlayerData Tutorial World",
        ["Tutorial"] = "Account Framework Network PlayerData Store",
        ["World"] = "Account Alliance Battle Framework Home Items Network PlayerData Social Tutorial",
    };

    /// <summary>The client's game code, compiled with its generated views, to tell where each name is declared.</summary>
    private sealed class GameCode
    {
        private const string GameNamespace = "Tidehold.Game";

        private readonly CSharpCompilation compilation;
        private readonly HashSet<string> features;

        public GameCode(IEnumerable<(string File, string Code)> sources, IEnumerable<AdditionalText>? templates = null)
        {
            var trees = sources.Select(source => CSharpSyntaxTree.ParseText(source.Code, path: source.File)).ToArray();
            features = [.. trees.Select(tree => FolderOf(tree.FilePath)).OfType<string>().Except(Shared)];
            var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
                .Split(Path.PathSeparator)
                .Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "Tidehold.*.dll"))
                .Where(file => !Path.GetFileName(file).StartsWith("Tidehold.Game", StringComparison.Ordinal))
                .Select(file => MetadataReference.CreateFromFile(file));
            var empty = CSharpCompilation.Create(
                "Game",
                trees,
                references,
                new(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable)
            );
            CSharpGeneratorDriver
                .Create([new ViewGenerator().AsSourceGenerator()], templates ?? [])
                .RunGeneratorsAndUpdateCompilation(empty, out var generated, out _);
            compilation = (CSharpCompilation)generated;
        }

        public static GameCode Load()
        {
            var src = Path.Combine(ContentFolder.Locate(), "..", "src");
            var game = Path.GetFullPath(Path.Combine(src, "Game"));
            var sources = Directory
                .EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
                .Select(file => (Path.GetRelativePath(game, file).Replace('\\', '/'), File.ReadAllText(file)));
            var content = ContentFolder.Locate();
            var templates = Directory
                .EnumerateFiles(Path.Combine(content, "templates"), "*.xml", SearchOption.AllDirectories)
                .Where(file => !file.Replace('\\', '/').Contains("/UpdateResPanel/", StringComparison.Ordinal))
                .Append(Path.Combine(content, "styles.xml"))
                .Select(file => (AdditionalText)new Markup(file));
            return new(sources, templates);
        }

        /// <summary>Each name in the folder's code that stands for a type or member declared only in a feature.</summary>
        public IEnumerable<string> ReferencesFrom(string folder)
        {
            foreach (var tree in compilation.SyntaxTrees.Where(tree => FolderOf(tree.FilePath) == folder))
            {
                var model = compilation.GetSemanticModel(tree);
                foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
                {
                    var symbol = model.GetSymbolInfo(name).Symbol ?? model.GetTypeInfo(name).Type;
                    if (symbol is IMethodSymbol { ReducedFrom: { } extension })
                        symbol = extension;
                    if (symbol is null || FeatureOf(symbol.OriginalDefinition) is not { } feature)
                        continue;
                    var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    yield return $"{tree.FilePath}({line}): {name.Identifier.ValueText} ({feature})";
                }
            }
        }

        /// <summary>
        /// Each other folder that a file names: by a using line, or by a name qualified with the folder's namespace.
        /// </summary>
        public IEnumerable<(string From, string To, string File)> Dependencies()
        {
            var folders = compilation.SyntaxTrees.Select(tree => FolderOf(tree.FilePath)).OfType<string>().ToHashSet();
            foreach (var tree in compilation.SyntaxTrees)
            {
                if (FolderOf(tree.FilePath) is not { } from)
                    continue;
                var model = compilation.GetSemanticModel(tree);
                var named = tree.GetRoot()
                    .DescendantNodes()
                    .OfType<IdentifierNameSyntax>()
                    .Select(name => name.Identifier.ValueText)
                    .Where(name => name != from && folders.Contains(name))
                    .ToHashSet();
                foreach (var name in tree.GetRoot().DescendantNodes().OfType<IdentifierNameSyntax>())
                {
                    var to = name.Identifier.ValueText;
                    if (!named.Contains(to) || model.GetSymbolInfo(name).Symbol is not INamespaceSymbol space)
                        continue;
                    if (space.ToDisplayString() != $"{GameNamespace}.{to}")
                        continue;
                    named.Remove(to);
                    yield return (from, to, tree.FilePath);
                }
            }
        }

        /// <summary>The feature that alone declares the symbol; a type that is partly declared elsewhere belongs to all.</summary>
        private string? FeatureOf(ISymbol symbol)
        {
            var folders = symbol
                .Locations.Where(place => place.IsInSource)
                .Select(place => FolderOf(place.SourceTree!.FilePath))
                .Distinct()
                .ToArray();
            return folders is [{ } only] && features.Contains(only) ? only : null;
        }

        private static string? FolderOf(string file) => file.Split('/') is [var folder, _, ..] ? folder : null;
    }

    private sealed class Markup(string path) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) =>
            SourceText.From(File.ReadAllText(path));
    }
}
