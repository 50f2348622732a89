/*
 * Turns one template tree into the source of a view class: fields for the bound nodes' transforms,
 * components and nested views, and a FindChildren that fills them. Bind walks the tree once and
 * lets Field append to the declarations, the assignments and the member list together, so the
 * three keep one order. Members and WriteTo both start with Bind, so either may be called first
 * and both see the same names.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis.CSharp;
using Tidehold.Engine;

namespace Tidehold.Generators;

/// <summary>The fields and the binding of one view.</summary>
/// <param name="file">Null for the view of a part, which has no asset paths.</param>
internal sealed class ViewClass(string name, TemplateNode root, MarkupFile? file)
{
    private static readonly Regex NotInIdentifier = new(@"\W");

    /// <summary>Nodes with one of these are bound even without the "__" mark.</summary>
    private static readonly string[] Controls = ["Button", "Toggle", "Slider", "ScrollRect", "InputField", "Dropdown"];

    private readonly StringBuilder _fields = new();
    private readonly StringBuilder _binding = new();
    private readonly HashSet<string> _taken = [];
    private readonly List<(string Type, string Field)> _members = [];
    private bool _isBound;

    public string Name => name;

    /// <summary>The shapes that the template's root names, for a template's own view.</summary>
    public string[] Shapes =>
        file is null || root.Shape is null ? [] : root.Shape.Split([' '], StringSplitOptions.RemoveEmptyEntries);

    public MarkupPlace Place => root.Place;

    /// <summary>The fields with their types, in the order in which they are bound.</summary>
    public IReadOnlyList<(string Type, string Field)> Members
    {
        get
        {
            Bind();
            return _members;
        }
    }

    /// <summary>
    /// Makes a name fit for C#: "Item 2*3" becomes "Item2x3", while "2*3" becomes "_2x3" because an
    /// identifier cannot start with a digit. A text with nothing usable left gives "_".
    /// </summary>
    public static string Identifier(string text)
    {
        var identifier = NotInIdentifier.Replace(text.Replace('*', 'x'), "");
        return SyntaxFacts.IsValidIdentifier(identifier) ? identifier : "_" + identifier;
    }

    public static bool HasOwnView(TemplateNode node) => node.View is not (null or TemplateResolver.NoView);

    public void WriteTo(StringBuilder source, IReadOnlyList<ViewShape>? shapes = null)
    {
        Bind();
        shapes ??= [];
        var bases = file is null ? "CodeGenView" : "CodeGenView, ITemplateView";
        foreach (var shape in shapes)
            bases += ", " + shape.Interface;
        source.Append($"\npublic sealed partial class {name} : {bases}\n{{\n");
        if (file is not null)
        {
            source.Append($"    public const string AssetPath4UIWindow = {Quote(file.WindowPath)};\n");
            source.Append($"    public const string AssetPath4Behaviour = {Quote(file.BehaviourPath)};\n\n");
            source.Append("    static string ITemplateView.WindowPath => AssetPath4UIWindow;\n");
            source.Append("    static string ITemplateView.TemplatePath => AssetPath4Behaviour;\n\n");
        }
        // A shape's members are implemented explicitly and forward to the public fields of the
        // same name, so the shape must use the very names that Field gave out.
        foreach (var shape in shapes)
        {
            foreach (var (type, field) in shape.Members)
                source.Append($"    {type} {shape.Interface}.{field} => {field};\n");
            source.Append('\n');
        }
        source
            .Append(_fields)
            .Append("\n    public override void FindChildren(Transform root, bool resetPosition)\n    {\n")
            .Append("        BindRoot(root, resetPosition);\n")
            .Append(_binding)
            .Append("    }\n}\n");
    }

    private void Bind()
    {
        if (_isBound)
            return;
        // A second walk would append everything again under numbered names.
        _isBound = true;
        // The root's stem is empty, so its fields are named by type alone, such as RectTransform.
        BindComponents(root, "", "root");
        // False sorts before true and the sort is stable: nodes without a view of their own come
        // first, each group in tree order. They therefore also claim the unnumbered names first.
        foreach (var node in BoundBelow(root).ToList().OrderBy(HasOwnView))
            BindChild(node);
    }

    private static IEnumerable<TemplateNode> BoundBelow(TemplateNode node)
    {
        foreach (var child in node.Children)
        {
            if (IsBound(child))
                yield return child;
            // The inside of a node with its own view but no template gets no fields here. One that
            // came from a template is still searched, so its inner nodes are bound here too.
            if (HasOwnView(child) && child.Template is null)
                continue;
            foreach (var inner in BoundBelow(child))
                yield return inner;
        }
    }

    /// <summary>
    /// An explicit Bind decides alone: "false" leaves out even a Button, and any other value binds
    /// the node. Only without it do the name, template, view and controls count.
    /// </summary>
    private static bool IsBound(TemplateNode node) =>
        node.Bind is { } bind
            ? bind != "false"
            : node.Name.StartsWith("__", StringComparison.Ordinal)
                || node.Template is not null
                || HasOwnView(node)
                || Controls.Any(node.Has);

    private void BindChild(TemplateNode node)
    {
        // A Bind other than "true" replaces the node's name in the fields: "Ok" gives OkTransform
        // and OkRectTransform.
        var stem = Identifier(node.Bind is null or "true" ? node.Name : node.Bind);
        // Field may have added a number, so the later bindings use the name it returned, not the
        // stem.
        var child = Field("Transform", stem + "Transform", $"root.Require({Quote(node.PathFrom(root))})");
        BindComponents(node, stem, child);
        if (!HasOwnView(node))
            return;
        var view = Identifier(node.View!);
        Field(view, stem + "View", $"Bind<{view}>({child}, false)");
    }

    private void BindComponents(TemplateNode node, string stem, string transform)
    {
        Field("RectTransform", stem + "RectTransform", $"(RectTransform){transform}");
        // GetComponent yields one component of a type, so a repeated type gets a single field,
        // placed at its first occurrence.
        foreach (var component in node.Components.GroupBy(c => c.Type).Select(group => group.First()))
        {
            var type = component.Type;
            // Only the field's name changes; its type stays LocalizedText.
            var kind = type == "LocalizedText" ? "TextMesh" : type;
            Field(type, stem + kind, $"{transform}.GetComponent<{type}>()!", component.Place);
        }
        if (!node.Has("ScrollRect") || node.Find("Viewport/Content") is null)
            return;
        Field("RectTransform", stem + "ScrollRectViewport", $"{transform}.Require(\"Viewport\")");
        Field("RectTransform", stem + "ScrollRectContent", $"{transform}.Require(\"Viewport/Content\")");
    }

    /// <summary>Declares and binds a field; a name that is taken gets the next free number.</summary>
    private string Field(string type, string wanted, string value, MarkupPlace? place = null)
    {
        var field = wanted;
        // Add returns false for a taken name, so a second CloseButton becomes CloseButton1 and a
        // third CloseButton2.
        for (var number = 1; !_taken.Add(field); number++)
            field = wanted + number;

        // The field holds null until FindChildren has run; null! only quiets the compiler.
        var declaration = $"    public {type} {field} = null!;\n";
        // A component that does not exist is then reported at its line of the template.
        if (place is { } written && !written.File.EndsWith(StyleSheet.ContentPath, StringComparison.Ordinal))
            declaration = $"#line {written.Line} \"{written.File}\"\n{declaration}#line default\n";
        _fields.Append(declaration);
        _binding.Append($"        {field} = {value};\n");
        _members.Add((type, field));
        return field;
    }

    private static string Quote(string text) => SymbolDisplay.FormatLiteral(text, quote: true);
}
