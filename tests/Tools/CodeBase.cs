/*
 * Compiles the repository's projects from source in memory, so that tests can ask Roslyn which
 * symbol a name stands for. LoadRepository reads the source folders and hands them to Compile,
 * which takes the projects in order, adds the usings that a project file would supply, and
 * references earlier compilations by name. The project named Game also runs through the view
 * generator before others may reference it. Repository and Assemblies are each held in a Lazy, so
 * their costly work is done on first use and then shared. The generator's assembly is reached
 * through the extern alias.
 */
extern alias generators;

using System.Collections.Immutable;
using generators::Tidehold.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Tidehold.Tools.Tests;

/// <summary>One project's sources with what its project file adds: global usings and the projects it references.</summary>
internal sealed record SourceProject(
    string Name,
    IReadOnlyList<(string File, string Code)> Sources,
    string[] Usings,
    string[] References
);

/// <summary>
/// The game and the projects that call into it, compiled from source as their project files build them, so that each
/// name binds to the symbol it stands for. The game gets its generated views; the others reference the game's
/// compilation rather than its assembly, so that their names bind to the same symbols.
/// </summary>
internal sealed class CodeBase
{
    public const string GameProject = "Game";

    /// <summary>
    /// Source files use these without naming them, since the SDK supplies them when implicit usings
    /// are on; here Compile has to write them out.
    /// </summary>
    private static readonly string[] ImplicitUsings =
    [
        "System",
        "System.Collections.Generic",
        "System.IO",
        "System.Linq",
        "System.Net.Http",
        "System.Threading",
        "System.Threading.Tasks",
    ];

    private static readonly string[] GameNamespaces =
    [
        .. new[]
        {
            "Account",
            "Activities",
            "Alliance",
            "Arena",
            "Battle",
            "Buildings",
            "Debug",
            "Framework",
            "Heroes",
            "Home",
            "Hud",
            "Items",
            "Network",
            "PlayerData",
            "Social",
            "Sources",
            "Startup",
            "Store",
            "Tutorial",
            "World",
        }.Select(folder => $"Tidehold.Game.{folder}"),
    ];

    /// <summary>
    /// Trees of one compilation must agree on the language version, so sources, global usings and
    /// generated views are all parsed with these options.
    /// </summary>
    private static readonly CSharpParseOptions Latest = new(LanguageVersion.Preview);

    private CodeBase(IReadOnlyList<CSharpCompilation> compilations) => Compilations = compilations;

    /// <summary>The compilations in the order of their projects, the game's first.</summary>
    public IReadOnlyList<CSharpCompilation> Compilations { get; }

    /// <summary>
    /// Holds only while the game is the first project handed to Compile, since the list keeps that
    /// order.
    /// </summary>
    public CSharpCompilation Game => Compilations[0];

    /// <summary>The repository's code, compiled once for every test that reads it.</summary>
    public static readonly Lazy<CodeBase> Repository = new(LoadRepository);

    /// <summary>The repository's game with its views, and every project that references it.</summary>
    public static CodeBase LoadRepository()
    {
        // Paths are kept relative to the root with forward slashes, starting with src/Game/ for
        // the game, whatever the platform; code that tells a file's folder from its path relies on
        // that form. Files under obj and bin are build products and could declare things a second
        // time.
        var root = Path.GetFullPath(Path.Combine(ContentFolder.Locate(), ".."));
        (string File, string Code)[] Read(string folder) =>
            [
                .. Directory
                    .EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
                    .Where(file =>
                        !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                        && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
                    )
                    .Select(file => (Path.GetRelativePath(root, file).Replace('\\', '/'), File.ReadAllText(file))),
            ];
        string[] Tests(params string[] more) => [.. GameNamespaces, "Xunit", .. more];
        // The order follows the references: Driver comes before the tests that need it, and Tools
        // comes last, since it needs Desktop and Driver.
        return Compile(
            [
                new(GameProject, Read("src/Game"), [], []),
                new("Desktop", Read("src/Desktop"), [], [GameProject]),
                new("Driver", Read("tests/Driver"), GameNamespaces, [GameProject]),
                new("Journeys", Read("tests/Journeys"), Tests(), [GameProject, "Driver"]),
                new("Game.Tests", Read("tests/Game"), Tests(), [GameProject, "Driver"]),
                new("Sdk.Tests", Read("tests/Sdk"), Tests(), [GameProject, "Driver"]),
                new("Tools", Read("tools"), GameNamespaces, [GameProject, "Desktop", "Driver"]),
            ],
            Templates(root)
        );
    }

    /// <summary>Compiles the projects in order; a project may reference those before it.</summary>
    public static CodeBase Compile(IEnumerable<SourceProject> projects, IEnumerable<AdditionalText>? templates = null)
    {
        // Finds references by project name. A project that names one not yet compiled throws a
        // KeyNotFoundException, so the order of the projects matters.
        var compiled = new Dictionary<string, CSharpCompilation>(StringComparer.Ordinal);
        var list = new List<CSharpCompilation>();
        foreach (var project in projects)
        {
            // The global usings become one more source tree: Xunit, say, turns into "global using
            // global::Xunit;", where global:: has the name read from the root namespace.
            var usings = string.Join(
                "\n",
                ImplicitUsings.Concat(project.Usings).Select(name => $"global using global::{name};")
            );
            var trees = project
                .Sources.Select(source => CSharpSyntaxTree.ParseText(source.Code, Latest, source.File))
                .Append(CSharpSyntaxTree.ParseText(usings, Latest, $"{project.Name}.GlobalUsings.g.cs"))
                .ToArray();
            // A reference to a compilation needs no emitted assembly and keeps the source
            // locations of its symbols.
            var references = Assemblies.Value.Concat(
                project.References.Select(name => compiled[name].ToMetadataReference())
            );
            // A library needs no entry point, even where the project has one. Diagnostics are not
            // read here, so an error in a source does not stop the run; the names that it affects
            // may bind to no symbol.
            var compilation = CSharpCompilation.Create(
                project.Name,
                trees,
                references,
                new(
                    OutputKind.DynamicallyLinkedLibrary,
                    nullableContextOptions: NullableContextOptions.Enable,
                    allowUnsafe: true
                )
            );
            // The views have to be added before the compilation is stored, or the projects after
            // it would reference a game without them.
            if (project.Name == GameProject)
                compilation = WithViews(compilation, templates ?? []);
            compiled[project.Name] = compilation;
            list.Add(compilation);
        }
        return new(list);
    }

    /// <summary>The library assemblies beside the tests, less the projects that are compiled here from source.</summary>
    private static readonly Lazy<MetadataReference[]> Assemblies = new(() =>
    {
        string[] fromSource =
        [
            "Game",
            "Desktop",
            "Driver",
            "Journeys",
            "Game.Tests",
            "Sdk.Tests",
            "Tools",
            "Tools.Tests",
        ];
        // Were these assemblies referenced too, a type would exist both in source and in metadata,
        // and a name could bind to the wrong one or to neither.
        var skipped = fromSource.Select(name => $"Tidehold.{name}.dll").ToHashSet(StringComparer.Ordinal);
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var beside = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll");
        // Platform assemblies come first and DistinctBy keeps the first of a file name, so a copy
        // beside the tests gives way to the platform's. The check for managed code comes after
        // that, as it has to open the file.
        return
        [
            .. platform
                .Concat(beside)
                .Where(file => !skipped.Contains(Path.GetFileName(file)))
                .DistinctBy(Path.GetFileName, StringComparer.Ordinal)
                .Where(IsManaged)
                .Select(file => MetadataReference.CreateFromFile(file)),
        ];
    });

    private static bool IsManaged(string file)
    {
        try
        {
            // Reads the assembly's identity without loading it into the process; a native library
            // has none and raises BadImageFormatException. Other exceptions pass through.
            System.Reflection.AssemblyName.GetAssemblyName(file);
            return true;
        }
        catch (BadImageFormatException)
        {
            return false;
        }
    }

    private static CSharpCompilation WithViews(CSharpCompilation compilation, IEnumerable<AdditionalText> templates)
    {
        // The driver takes source generators, so the incremental one is wrapped first. The key has
        // the build_property prefix under which MSBuild properties reach a generator. The
        // diagnostics of the run are dropped.
        CSharpGeneratorDriver
            .Create(
                [new ViewGenerator().AsSourceGenerator()],
                templates,
                Latest,
                new ViewOptions(("build_property.ViewImports", "Tidehold.Game.Framework"))
            )
            .RunGeneratorsAndUpdateCompilation(compilation, out var generated, out _);
        return (CSharpCompilation)generated;
    }

    /// <summary>The window templates and styles that the game's views are generated from.</summary>
    public static IEnumerable<AdditionalText> Templates(string root)
    {
        var content = Path.Combine(root, "content");
        // Slashes are unified before the comparison so that the UpdateResPanel folder is left out
        // whatever separator the platform uses. The styles file lies beside the templates folder,
        // so the search misses it and it is appended.
        return Directory
            .EnumerateFiles(Path.Combine(content, "templates"), "*.xml", SearchOption.AllDirectories)
            .Where(file => !file.Replace('\\', '/').Contains("/UpdateResPanel/", StringComparison.Ordinal))
            .Append(Path.Combine(content, "styles.xml"))
            .Select(file => (AdditionalText)new Markup(file));
    }

    private sealed class Markup(string path) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) =>
            SourceText.From(File.ReadAllText(path));
    }

    /// <summary>The build properties that the game's project file hands its generator.</summary>
    private sealed class ViewOptions(params (string Key, string Value)[] properties) : AnalyzerConfigOptionsProvider
    {
        private readonly Options global = new(properties.ToImmutableDictionary(p => p.Key, p => p.Value));

        public override AnalyzerConfigOptions GlobalOptions => global;

        /// <summary>
        /// Only the global options carry values; a lookup for a single tree or template finds
        /// nothing.
        /// </summary>
        public override AnalyzerConfigOptions GetOptions(SyntaxTree tree) => Options.Empty;

        public override AnalyzerConfigOptions GetOptions(AdditionalText textFile) => Options.Empty;

        private sealed class Options(ImmutableDictionary<string, string> values) : AnalyzerConfigOptions
        {
            public static readonly Options Empty = new(ImmutableDictionary<string, string>.Empty);

            /// <summary>
            /// A missing key gives false and a null value; the ! only quiets the compiler, so a
            /// caller must look at the result first.
            /// </summary>
            public override bool TryGetValue(string key, out string value) => values.TryGetValue(key, out value!);
        }
    }
}
