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
        var references = GameCode.Load().ReferencesFrom("Framework").ToArray();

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

    /// <summary>The client's game code, compiled with its generated views, to tell where each name is declared.</summary>
    private sealed class GameCode
    {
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
