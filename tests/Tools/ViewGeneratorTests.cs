/*
 * Runs ViewGenerator inside the C# compiler on templates held in memory and checks what comes out.
 * Generate feeds the templates and the style sheet to the generator and returns the resulting
 * compilation; Compile also emits that and loads it, so that tests can reflect over the views or
 * bind one to a live object tree. The test of faults stops at Generate and reads the diagnostics
 * instead. A template must be put into the content before either is called, as its text is read
 * there and then.
 */
extern alias generators;

using System.Numerics;
using System.Reflection;
using generators::Tidehold.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;
using Tidehold.Launcher;

namespace Tidehold.Tools.Tests;

public sealed class ViewGeneratorTests
{
    /// <summary>
    /// Each node stands for a naming case: Unmarked gets no field, the second __Label gets the
    /// suffix 1, "No (1)" turns into No1, and "**Tab{i}" repeated twice gives xxTab1 and xxTab2.
    /// </summary>
    private const string Inbox = """
        <Template style="popup" pos="5 5">
          <Column name="Root">
            <Label name="__Title" />
            <Label name="Unmarked" />
            <Button name="Yes"><Label name="__Label" /></Button>
            <Button name="No (1)"><Label name="__Label" /><Icon name="__Icon" bind="NoIcon" /></Button>
            <Scroll name="Scroll View" />
            <Toggle name="**Tab{i}" repeat="2"><Image name="__Dot" /></Toggle>
          </Column>
          <Use template="Common/BGGroup" name="Frame" size="9" anchor="top" />
        </Template>
        """;

    /// <summary>
    /// Templates set here are read side by side with those of the real content folder, such as
    /// Common/BGGroup. xUnit makes a new instance of the class for each test case, so no case sees
    /// the templates of another.
    /// </summary>
    private readonly MemoryContent content = new(new ContentFolder(ContentFolder.Locate()));

    [Fact]
    public void A_view_binds_marked_nodes_controls_parts_and_nested_templates()
    {
        content["templates/UI/Mail/Inbox.xml"] = Inbox;
        var type = Compile("UI/Mail/Inbox", "UI/Common/BGGroup").GetType("Tidehold.Game.InboxView")!;
        using var studio = new Studio(content);
        var template = Assets.Bundled.Load<GameObject>("UI/Mail/Inbox")!;
        var root = template.Instantiate().Transform;
        // Taken before the view is bound, so that the check below can tell whether binding moved
        // the nested template.
        var framePosition = root.Require("Frame").LocalPosition;
        dynamic view = Activator.CreateInstance(type)!;

        // One view is bound twice, first to the template and then to its instance. The checks
        // below expect the fields to point into the instance, so the second call must replace what
        // the first one found.
        view.FindChildren(template.Transform, false);
        view.FindChildren(root, true);

        Assert.Equal((Vector3.Zero, framePosition), (root.LocalPosition, root.Require("Frame").LocalPosition));
        Assert.Equal(new(5, 5, 0), template.Transform.LocalPosition);
        Assert.Same(root.GetComponent<Canvas>(), view.Canvas);
        Assert.Same(root.Require<LocalizedText>("Root/__Title"), view.__TitleTextMesh);
        Assert.Same(root.Require<LocalizedText>("Root/No (1)/__Label"), view.__LabelTextMesh1);
        Assert.Same(root.Require<Button>("Root/No (1)"), view.No1Button);
        Assert.Same(root.Require<Image>("Root/No (1)/__Icon"), view.NoIconImage);
        Assert.Same(root.Require("Root/Scroll View/Viewport/Content"), view.ScrollViewScrollRectContent);
        Assert.Same(root.Require<Image>("Root/**Tab2/__Dot"), view.xxTab2View.__DotImage);
        Assert.Same(root.Require<Button>("Frame/CloseButton"), view.FrameView.CloseButtonButton);
        Assert.Equal("InboxTabView", type.GetField("xxTab1View")!.FieldType.Name);
        // GetField gives null for a name that is missing. The dot and the close button have
        // fields, but on the nested tab and frame views, not on the outer one.
        Assert.All(["UnmarkedTransform", "__DotImage", "CloseButtonButton"], name => Assert.Null(type.GetField(name)));
    }

    /// <summary>
    /// The window path drops a leading "UI/" while the behaviour path keeps it. World/March gets
    /// "Assets/Export/" for the window only, and the UpdateResPanel path gets "Assets/Resources/"
    /// for both.
    /// </summary>
    [Theory]
    [InlineData("UI/Mail/Inbox", "Mail/Inbox", "UI/Mail/Inbox")]
    [InlineData("World/March", "Assets/Export/World/March", "World/March")]
    [InlineData(
        "UpdateResPanel/Panel",
        "Assets/Resources/UpdateResPanel/Panel",
        "Assets/Resources/UpdateResPanel/Panel"
    )]
    public void A_view_knows_its_paths(string path, string window, string behaviour)
    {
        // The view attribute names the class, so one lookup serves all three paths; without it the
        // class is named after the template, as InboxView is.
        content[TemplateFolder.FileOf(path)] = "<Template view='SomeView' />";
        var type = Compile(path).GetType("Tidehold.Game.SomeView")!;

        Assert.Equal(window, type.GetField("AssetPath4UIWindow")!.GetValue(null));
        Assert.Equal(behaviour, type.GetField("AssetPath4Behaviour")!.GetValue(null));
    }

    [Fact]
    public void Views_of_one_shape_share_an_interface_of_the_fields_that_all_have()
    {
        // The two templates list their common nodes in a different order, and each has one node
        // that the other lacks: __Ask here, __Lapse in the other. A shared member must thus be
        // matched by name, not by position.
        content["templates/UI/Chest/Own.xml"] = """
            <Template shapes="ChestRow"><Image name="__Icon" /><Label name="__Time" /><Button name="__Ask" /></Template>
            """;
        content["templates/UI/Chest/Ally.xml"] = """
            <Template shapes="ChestRow"><Label name="__Time" /><Image name="__Icon" /><Label name="__Lapse" /></Template>
            """;
        var views = Compile("UI/Chest/Own", "UI/Chest/Ally");
        var shape = views.GetType("Tidehold.Game.IChestRow")!;

        var members = shape.GetProperties().Select(property => property.Name).ToArray();
        // The first argument is the superset: the three names must be among the interface's
        // members, which may hold others as well.
        Assert.Subset(members.ToHashSet(), new HashSet<string> { "__IconImage", "__TimeTextMesh", "RectTransform" });
        Assert.DoesNotContain(
            members,
            name => name.Contains("Ask", StringComparison.Ordinal) || name.Contains("Lapse", StringComparison.Ordinal)
        );
        Assert.All(
            ["OwnView", "AllyView"],
            view => Assert.Contains(shape, views.GetType($"Tidehold.Game.{view}")!.GetInterfaces())
        );
    }

    /// <summary>
    /// The first two faults are reported by the generator itself. The third passes it and fails
    /// only when the generated C# is compiled, yet must still be placed in the markup.
    /// </summary>
    [Theory]
    [InlineData("<Node name=Oops />", "TH0001")]
    [InlineData("<Node style='oops' />", "TH0001")]
    [InlineData("<Node name='__A' add='Oops' />", "CS0246")]
    public void A_fault_is_a_build_error_at_its_line(string markup, string id)
    {
        content["templates/UI/Bad.xml"] = $"<Template>\n{markup}\n</Template>";
        var compilation = Generate(["UI/Bad"], out var faults);

        var error = faults.Concat(compilation.GetDiagnostics()).First(d => d.Severity == DiagnosticSeverity.Error);
        // The mapped span follows #line directives from generated code back to the markup. Roslyn
        // counts lines from zero, hence the 1 added below.
        var place = error.Location.GetMappedLineSpan();
        Assert.Equal((id, "Bad.xml", 2), (error.Id, Path.GetFileName(place.Path), place.StartLinePosition.Line + 1));
    }

    /// <summary>
    /// A warning fails the test just as an error does, whether it comes from the generator or from
    /// compiling its output.
    /// </summary>
    private Assembly Compile(params string[] templates)
    {
        using var image = new MemoryStream();
        var result = Generate(templates, out var faults).Emit(image);
        Assert.DoesNotContain(faults.Concat(result.Diagnostics), d => d.Severity >= DiagnosticSeverity.Warning);
        return Assembly.Load(image.ToArray());
    }

    private Compilation Generate(string[] templates, out IEnumerable<Diagnostic> faults)
    {
        var files = templates.Select(TemplateFolder.FileOf).Append(StyleSheet.ContentPath);
        // The engine and launcher assemblies refer to the basic types through System.Runtime,
        // while typeof(object) lives in the core library, so the compiler needs both.
        Assembly[] references =
        [
            typeof(object).Assembly,
            Assembly.Load("System.Runtime"),
            typeof(GameObject).Assembly,
            typeof(CodeGenView).Assembly,
        ];
        // The compilation starts with no source of its own, so all its code comes from the
        // generator. The fresh name keeps apart the assemblies that several tests load into one
        // process.
        var empty = CSharpCompilation.Create(
            $"Views{Guid.NewGuid():N}",
            references: references.Select(assembly => MetadataReference.CreateFromFile(assembly.Location)),
            options: new(OutputKind.DynamicallyLinkedLibrary)
        );
        CSharpGeneratorDriver
            .Create(
                [new ViewGenerator().AsSourceGenerator()],
                files.Select(file => new Markup($"/content/{file}", content.ReadText(file)))
            )
            .RunGeneratorsAndUpdateCompilation(empty, out var generated, out var diagnostics);
        // These are the generator's own diagnostics; those of the generated code come only from
        // GetDiagnostics or Emit, so callers join the two.
        faults = diagnostics;
        return generated;
    }

    /// <summary>
    /// Hands the generator its text directly, so the path need not exist on disk and serves only to
    /// identify the template.
    /// </summary>
    private sealed class Markup(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
