/*
 * Parses the project's .xml files, resolves each template against the style sheet and adds one
 * source per view. Initialize parses file by file, so an edit reparses only the file it touches,
 * but Generate then runs over the whole collection. There the order matters: the catalog must hold
 * the resolved templates before FindShapes compares them, and the sources are written last.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;
using Tidehold.Engine;

namespace Tidehold.Generators;

/// <summary>Writes a view class for each template among a project's additional files.</summary>
[Generator]
public sealed class ViewGenerator : IIncrementalGenerator
{
    private static readonly DiagnosticDescriptor TemplateFault = new(
        "TH0001",
        "Fault in a template",
        "{0}",
        "Templates",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true
    );

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // Nothing here depends on the compilation, so editing code never runs the generator again.
        var files = context
            .AdditionalTextsProvider.Where(file => file.Path.EndsWith(".xml", StringComparison.Ordinal))
            .Select((file, token) => MarkupFile.Read(file.Path, file.GetText(token)?.ToString() ?? ""))
            .Collect();
        // The imports may be separated by either sign: "A.B; C.D,E" gives three namespaces,
        // trimmed of blanks.
        var place = context.AnalyzerConfigOptionsProvider.Select(
            (options, _) =>
                new ViewPlace(
                    options.GlobalOptions.TryGetValue("build_property.RootNamespace", out var name)
                        ? name
                        : "Tidehold.Game",
                    options.GlobalOptions.TryGetValue("build_property.ViewImports", out var imports)
                        ? [.. imports.Split([';', ','], StringSplitOptions.RemoveEmptyEntries).Select(n => n.Trim())]
                        : []
                )
        );
        context.RegisterSourceOutput(
            files.Combine(place),
            (output, input) => Generate(output, input.Left, input.Right)
        );
    }

    private static void Generate(SourceProductionContext output, ImmutableArray<MarkupFile> files, ViewPlace place)
    {
        var faults = new HashSet<string>();
        // Runs a step so that a markup fault becomes a diagnostic and the following steps still
        // run. A message that several templates run into is reported once; exceptions of other
        // types pass through.
        void Guarded(Action step)
        {
            try
            {
                step();
            }
            catch (MarkupException fault)
            {
                if (faults.Add(fault.Message))
                    output.ReportDiagnostic(ToDiagnostic(fault));
            }
        }

        StyleSheet? kit = null;
        // Without a style sheet, or with one that has a fault, no view is generated at all.
        Guarded(() => kit = files.FirstOrDefault(f => f.IsStyleSheet) is { } sheet ? new(sheet.Root) : null);
        if (kit is null)
            return;

        var templates = files.Where(file => !file.IsStyleSheet).ToDictionary(file => file.AssetPath);
        var resolver = new TemplateResolver(kit, path => templates.TryGetValue(path, out var file) ? file.Root : null);
        var views = new ViewCatalog(place);
        // A fixed ordinal order keeps the result independent of the order in which the files
        // arrive.
        foreach (var file in templates.Values.OrderBy(file => file.AssetPath, StringComparer.Ordinal))
            Guarded(() => views.Add(file, resolver.Resolve(file.AssetPath, file.Root)));
        Guarded(views.FindShapes);
        // The text is built only when source() is called, which happens inside the guard, so a
        // fault there costs just that view.
        foreach (var (name, source) in views.Sources())
            Guarded(() => output.AddSource($"{name}.g.cs", source()));
    }

    private static Diagnostic ToDiagnostic(MarkupException fault)
    {
        var line = new LinePosition(fault.Place.Line - 1, 0);
        var location = Location.Create(fault.Place.File, default, new LinePositionSpan(line, line));
        return Diagnostic.Create(TemplateFault, location, fault.Reason);
    }
}
