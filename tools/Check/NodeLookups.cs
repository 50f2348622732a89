using System.Reflection;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tidehold.Tools;

/// <summary>
/// Follows the code's lookups of nodes by path, such as <c>transform.Require&lt;Text&gt;("Root/Title")</c>, into the
/// templates and scenes. The lookups that a class makes from one object must all be met by one node of a template: its
/// own template's root when the class is bound to a view, or else any node. A path that no such node has, or whose node
/// lacks the component asked for, is a fault at the line that asks.
/// </summary>
internal sealed class NodeLookups
{
    private static readonly string[] Lookups = ["Require", "Find"];

    /// <summary>The bases whose type argument is the view, and so the template, of the class's own object.</summary>
    private static readonly string[] ViewBases =
    [
        "UIWindow",
        "CloseWithTouchOutside",
        "Widget",
        "UITableViewCell",
        "ExtensionNoticeController",
        "LongNoticeController",
    ];

    private static readonly string[] SelfNames = ["transform", "this.transform", "_transform", "Transform"];

    /// <summary>Receivers that load assets by their paths, which are checked as assets.</summary>
    private static readonly string[] AssetLoaders = ["ResManager", "Assets", "Resources"];

    private static readonly string[] Untyped = ["GameObject", "Transform", "RectTransform"];

    private readonly List<Anchor> anchors;
    private readonly Dictionary<string, Anchor[]> roots;
    private readonly Dictionary<string, Type> components;

    public NodeLookups(AssetLibrary library)
    {
        var folder = TemplateFolder.Of(library.Content);
        var prototypes = folder
            .TemplatePaths.Select(path => (Name: path, Root: library.LoadIfKnown<GameObject>(path)?.Transform))
            .Concat(
                folder.SceneNames.Select(name =>
                    (Name: $"scene {name}", Root: library.LoadIfKnown<SceneAsset>(name)?.Prototype.Transform)
                )
            )
            .Where(prototype => prototype.Root is not null)
            .ToArray();
        anchors = [.. prototypes.SelectMany(prototype => NodesOf(prototype.Name, prototype.Root!))];
        roots = prototypes
            .Where(prototype => !prototype.Name.StartsWith("scene ", StringComparison.Ordinal))
            .GroupBy(prototype => prototype.Name.Replace(TemplateResolver.TabletSuffix, ""))
            .ToDictionary(
                group => group.Key,
                group => group.Select(each => new Anchor(each.Name, each.Root!, each.Root!)).ToArray()
            );
        components = new[] { typeof(Component).Assembly, GameAssembly }
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.IsAssignableTo(typeof(Component)))
            .GroupBy(type => type.Name)
            .Where(named => named.Count() == 1)
            .ToDictionary(named => named.Key, named => named.Single());
    }

    /// <summary>How many lookups were followed.</summary>
    public int Checked { get; private set; }

    /// <summary>Lookups from a member of a view that its type could not place, which any template may meet.</summary>
    public List<MarkupPlace> Unplaced { get; } = [];

    /// <summary>Logs a fault for each lookup that no template meets, and gives how many lookups were followed.</summary>
    public int Check(IEnumerable<(string File, string Code)> sources)
    {
        var trees = sources.Select(source => (source.File, Root: CSharpSyntaxTree.ParseText(source.Code).GetRoot()));
        var classes = trees
            .SelectMany(tree =>
                tree.Root.DescendantNodes().OfType<ClassDeclarationSyntax>().Select(type => (tree.File, Type: type))
            )
            .GroupBy(each => each.Type.Identifier.ValueText)
            .ToArray();
        var constants = new Constants(trees.Select(tree => tree.Root));
        var helpers = Helper.AllIn(classes.SelectMany(parts => parts.Select(part => part.Type)));
        foreach (var parts in classes)
        {
            var owner = new Owner([.. parts.Select(part => part.Type)], constants, helpers, this);
            foreach (
                var group in parts.SelectMany(part => owner.LookupsIn(part.Type, part.File)).GroupBy(each => each.From)
            )
                CheckGroup([.. group], group.Key == Owner.Self ? owner.View : Owner.ViewIn(group.Key));
        }
        return Checked;
    }

    private void CheckGroup(Lookup[] lookups, string? view)
    {
        Checked += lookups.Length;
        IReadOnlyList<Anchor> candidates = anchors;
        if (view is not null && ViewTemplate(view) is { } template && roots.TryGetValue(template, out var own))
            candidates = own;

        var (best, met) = candidates
            .Select(anchor => (Anchor: anchor, Met: lookups.Count(lookup => Problem(anchor, lookup) is null)))
            .MaxBy(scored => scored.Met);
        foreach (var lookup in lookups)
        {
            if (best is null || (met == 0 && candidates == anchors))
                Log.Fault($"{lookup.Place}: no template or scene has the node '{lookup.Path}'");
            else if (Problem(best, lookup) is { } problem)
                Log.Fault($"{lookup.Place}: {best.Describe(lookup.Path)} {problem}");
        }
    }

    private string? Problem(Anchor anchor, Lookup lookup)
    {
        RectTransform[] nodes =
            anchor.Node.Find(lookup.Path) is { } node ? [node]
            : lookup.Family is { } family
                ? [.. anchor.Node.Subtree().Where(node => node != anchor.Node && family.IsMatch(anchor.PathTo(node)))]
            : [];
        if (nodes.Length == 0)
            return "is missing";
        if (lookup.Type is null || Untyped.Contains(lookup.Type) || !components.TryGetValue(lookup.Type, out var type))
            return null;
        return nodes.Any(node => node.GameObject.GetComponent(type) is not null) ? null : $"has no {lookup.Type}";
    }

    /// <summary>The template of a generated view, which knows its own path.</summary>
    private static string? ViewTemplate(string view) =>
        ViewType(view)?.GetField(nameof(BackButtonView.AssetPath4Behaviour))?.GetValue(null) is string path
            ? path.Replace("Assets/Resources/", "")
            : null;

    /// <summary>A generated view by its name, in whichever namespace its folder gives it.</summary>
    private static Type? ViewType(string name) => ViewTypes.GetValueOrDefault(name);

    private static Dictionary<string, Type> ViewTypes =>
        field ??= GameAssembly
            .GetTypes()
            .Where(type => type.IsAssignableTo(typeof(CodeGenView)))
            .GroupBy(type => type.Name)
            .Where(named => named.Count() == 1)
            .ToDictionary(named => named.Key, named => named.Single());

    private static Assembly GameAssembly => field ??= Assembly.Load("Tidehold.Game");

    /// <summary>
    /// The path from its template's root of a member of a view, such as <c>__TitleButton</c> or, through the views
    /// that it holds, <c>cell1View.__IconImage</c>: each member names a node that lies once below the one before.
    /// </summary>
    private string? PathThroughView(string view, string[] members)
    {
        if (ViewTemplate(view) is not { } template || !roots.TryGetValue(template, out var own))
            return null;
        var (type, node, root) = (ViewType(view)!, own[0].Root, own[0].Root);
        foreach (var member in members)
        {
            if (type.GetField(member)?.FieldType is not { } memberType)
                return null;
            var nodeName = NodeNameOf(type, member, memberType);
            RectTransform[] named = [.. node.Subtree().Where(each => each != node && each.Name == nodeName)];
            if (named is not [var only])
                return null;
            node = only;
            if (!memberType.IsAssignableTo(typeof(CodeGenView)))
                break;
            type = memberType;
        }
        return node.Path[(root.Path.Length + 1)..];
    }

    // A view's members are its nodes' names followed by what they hold: "__TitleText", "__TitleTransform", "cellView".
    private static string NodeNameOf(Type view, string member, Type memberType)
    {
        if (memberType.IsAssignableTo(typeof(CodeGenView)) && member.EndsWith("View", StringComparison.Ordinal))
            return member[..^"View".Length];
        return Enumerable
                .Range(1, member.Length - 1)
                .Select(length => member[..length])
                .LastOrDefault(node => view.GetField(node + nameof(Transform)) is not null)
            ?? member;
    }

    private static IEnumerable<Anchor> NodesOf(string prototype, RectTransform root) =>
        root.Subtree().Select(node => new Anchor(prototype, root, node));

    /// <summary>A node of a template or scene from which paths are looked up.</summary>
    private sealed record Anchor(string Prototype, RectTransform Root, RectTransform Node)
    {
        public string Describe(string path)
        {
            var at = Node == Root ? "" : PathOf(Root, Node) + "/";
            return $"{Prototype}: node '{at}{path}'";
        }

        public string PathTo(RectTransform below) => PathOf(Node, below);

        private static string PathOf(RectTransform above, RectTransform below) => below.Path[(above.Path.Length + 1)..];
    }

    /// <summary>
    /// A lookup of a node rather than of an asset. A node that is only found, without being forced to be there, may
    /// be absent.
    /// </summary>
    private static bool IsNodeLookup(InvocationExpressionSyntax call) =>
        call.Expression is MemberAccessExpressionSyntax member
        && !AssetLoaders.Any(loader => member.Expression.ToString().StartsWith(loader, StringComparison.Ordinal))
        && (member.Name.Identifier.ValueText != "Find" || call.Parent is PostfixUnaryExpressionSyntax);

    /// <summary>A method that looks up the path that it is given: "Layer(string path) => Canvas.Require(path)".</summary>
    private sealed record Helper(string Owner, ExpressionSyntax? Receiver, string? Type)
    {
        public static Dictionary<string, Helper> AllIn(IEnumerable<ClassDeclarationSyntax> types)
        {
            var found = new Dictionary<string, Helper?>();
            foreach (var type in types)
            foreach (var method in type.Members.OfType<MethodDeclarationSyntax>())
            {
                if (method.ParameterList.Parameters is not [var parameter] || Body(method) is not { } body)
                    continue;
                var lookup = body.DescendantNodesAndSelf()
                    .OfType<InvocationExpressionSyntax>()
                    .FirstOrDefault(call =>
                        call is { Expression: MemberAccessExpressionSyntax member, ArgumentList.Arguments: [var only] }
                        && Lookups.Contains(member.Name.Identifier.ValueText)
                        && only.Expression.ToString() == parameter.Identifier.ValueText
                    );
                if (lookup?.Expression is not MemberAccessExpressionSyntax access || !IsNodeLookup(lookup))
                    continue;
                var receiver = access.Expression.ToString() == "GameObject" ? null : access.Expression;
                var generic = access.Name is GenericNameSyntax { TypeArgumentList.Arguments: [var argument] }
                    ? argument.ToString()
                    : null;
                var name = method.Identifier.ValueText;
                // Two helpers of one name leave it unknown.
                found[name] = found.ContainsKey(name) ? null : new(type.Identifier.ValueText, receiver, generic);
            }
            return found.Where(each => each.Value is not null).ToDictionary(each => each.Key, each => each.Value!);
        }

        private static SyntaxNode? Body(MethodDeclarationSyntax method) =>
            (SyntaxNode?)method.ExpressionBody?.Expression ?? method.Body;
    }

    /// <summary>A lookup of a path from an object, at its place in the code.</summary>
    private sealed record Lookup(string From, string Path, string? Type, MarkupPlace Place)
    {
        /// <summary>For a path with holes, the paths that it stands for; at least one of them must be there.</summary>
        public Regex? Family { get; } = Path.Contains(CodeName.Hole) ? new CodeName(Path, true).Pattern : null;
    }

    /// <summary>A class, the view that it is bound to, and the members that it keeps of its own object's nodes.</summary>
    private sealed class Owner
    {
        public const string Self = "";

        private readonly Dictionary<string, ExpressionSyntax> kept = [];
        private readonly HashSet<string> parameters = [];
        private readonly Constants constants;
        private readonly Dictionary<string, Helper> helpers;
        private readonly Dictionary<string, string> views = [];
        private readonly NodeLookups check;
        private readonly string name;

        public Owner(
            ClassDeclarationSyntax[] parts,
            Constants constants,
            Dictionary<string, Helper> helpers,
            NodeLookups check
        )
        {
            (this.constants, this.helpers, this.check, name) = (
                constants,
                helpers,
                check,
                parts[0].Identifier.ValueText
            );
            foreach (var part in parts)
            {
                View ??= part
                    .BaseList?.Types.Select(each => each.Type)
                    .OfType<GenericNameSyntax>()
                    .Where(generic => ViewBases.Contains(generic.Identifier.ValueText))
                    .Select(generic => generic.TypeArgumentList.Arguments.LastOrDefault()?.ToString())
                    .FirstOrDefault(name => name?.EndsWith("View", StringComparison.Ordinal) == true);
                foreach (var parameter in part.ParameterList?.Parameters ?? [])
                    parameters.Add(parameter.Identifier.ValueText);
                foreach (var constructor in part.Members.OfType<ConstructorDeclarationSyntax>())
                foreach (var parameter in constructor.ParameterList.Parameters)
                    parameters.Add(parameter.Identifier.ValueText);
                Keep(part);
                KeepViews(part);
            }
            if (View is not null)
                views.TryAdd("View", View);
        }

        public string? View { get; }

        private const string ViewMark = "view ";

        /// <summary>The view whose template a group of lookups was placed in, if any.</summary>
        public static string? ViewIn(string from) =>
            from.IndexOf(ViewMark, StringComparison.Ordinal) is >= 0 and var at ? from[(at + ViewMark.Length)..] : null;

        public IEnumerable<Lookup> LookupsIn(ClassDeclarationSyntax part, string file)
        {
            foreach (var invocation in part.DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                if (invocation.FirstAncestorOrSelf<ClassDeclarationSyntax>() != part)
                    continue;
                if ((AsLookup(invocation) ?? ThroughHelper(invocation)) is not var (receiver, path, type))
                    continue;
                var line = invocation.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                var place = new MarkupPlace(file, line);
                var (from, prefix) = receiver is null ? ($"{invocation.SpanStart}:{path}", "") : Resolve(receiver, 0);
                if (receiver is not null && ThroughView(receiver, place) is var (view, inView))
                    (from, prefix) = (ViewMark + view, inView + "/");
                // Other objects than its own are told apart by the member that names them.
                else if (from != Self)
                    from = $"{invocation.FirstAncestorOrSelf<MemberDeclarationSyntax>()?.SpanStart}:{from}";
                yield return new(from, prefix + path, type, place);
            }
        }

        /// <summary>
        /// A call with a path to a helper that looks it up: one of this class from its receiver, or one that looks in
        /// the scene, which then stands alone.
        /// </summary>
        private (ExpressionSyntax? Receiver, string Path, string? Type)? ThroughHelper(InvocationExpressionSyntax call)
        {
            if (call is not { Expression: IdentifierNameSyntax method, ArgumentList.Arguments: [var only] })
                return null;
            if (!helpers.TryGetValue(method.Identifier.ValueText, out var helper))
                return null;
            if (helper.Receiver is not null && helper.Owner != name)
                return null;
            if (CodeName.Of(only.Expression, constants) is not { LooksLikeName: true } path)
                return null;
            return (helper.Receiver, path.Text, helper.Type);
        }

        private (ExpressionSyntax? Receiver, string Path, string? Type)? AsLookup(InvocationExpressionSyntax invocation)
        {
            if (
                invocation
                is not { Expression: MemberAccessExpressionSyntax member, ArgumentList.Arguments: [var only] }
            )
                return null;
            if (!Lookups.Contains(member.Name.Identifier.ValueText) || only.NameColon is not null)
                return null;
            if (!IsNodeLookup(invocation))
                return null;
            var receiver = member.Expression.ToString();
            if (CodeName.Of(only.Expression, constants) is not { LooksLikeName: true } path)
                return null;
            var type = member.Name is GenericNameSyntax { TypeArgumentList.Arguments: [var argument] }
                ? argument.ToString()
                : null;
            // An object of the scene is found by a path that begins anywhere.
            return (receiver == "GameObject" ? null : member.Expression, path.Text, type);
        }

        /// <summary>The object that a receiver stands for, and the path from it that a kept member adds.</summary>
        private (string From, string Prefix) Resolve(ExpressionSyntax receiver, int depth)
        {
            var text = Strip(receiver.ToString());
            if (IsSelf(text))
                return (Self, "");
            if (
                depth < 4
                && kept.TryGetValue(text, out var lookup)
                && AsLookup((InvocationExpressionSyntax)lookup) is ({ } inner, var path, _)
            )
            {
                var (from, prefix) = Resolve(inner, depth + 1);
                return (from, $"{prefix}{path}/");
            }
            return (text, "");
        }

        /// <summary>
        /// A receiver that is a member of a view that this class holds, such as <c>view.__TitleButton.Transform</c>:
        /// the view, and the member's path in its template.
        /// </summary>
        private (string View, string Path)? ThroughView(ExpressionSyntax receiver, MarkupPlace place)
        {
            var parts = Strip(receiver.ToString()).Split('.');
            if (parts is [_, "Transform" or "transform" or "RectTransform"] or [_])
                return null;
            var members = parts[^1] is "Transform" or "transform" or "RectTransform" ? parts[1..^1] : parts[1..];
            if (!views.TryGetValue(parts[0], out var view) || members.Length == 0)
                return null;
            if (check.PathThroughView(view, members) is { } path)
                return (view, path);
            check.Unplaced.Add(place);
            return null;
        }

        /// <summary>Parameters, fields and properties whose type is a generated view.</summary>
        private void KeepViews(ClassDeclarationSyntax part)
        {
            var typed = part.DescendantNodes()
                .OfType<ParameterSyntax>()
                .Select(parameter => (parameter.Identifier.ValueText, parameter.Type))
                .Concat(
                    part.Members.OfType<PropertyDeclarationSyntax>()
                        .Select(each => (each.Identifier.ValueText, (TypeSyntax?)each.Type))
                )
                .Concat(
                    part.Members.OfType<FieldDeclarationSyntax>()
                        .SelectMany(field =>
                            field.Declaration.Variables.Select(each =>
                                (each.Identifier.ValueText, (TypeSyntax?)field.Declaration.Type)
                            )
                        )
                );
            foreach (var (member, type) in typed)
            {
                if (type?.ToString().TrimEnd('?') is { } typeName && ViewType(typeName) is not null)
                    views.TryAdd(member, typeName);
            }
        }

        private bool IsSelf(string text) =>
            SelfNames.Contains(text)
            || text.Split('.') is [var name, "Transform" or "transform"] && parameters.Contains(name);

        private static string Strip(string text)
        {
            foreach (var suffix in (string[])[".GameObject", ".gameObject"])
            {
                if (text.EndsWith(suffix, StringComparison.Ordinal))
                    text = text[..^suffix.Length];
            }
            return text.Replace("this.", "", StringComparison.Ordinal);
        }

        /// <summary>Members set to, or defined as, a lookup: "Container => transform.Require("Container")".</summary>
        private void Keep(ClassDeclarationSyntax part)
        {
            foreach (var property in part.Members.OfType<PropertyDeclarationSyntax>())
                Keep(property.Identifier.ValueText, property.ExpressionBody?.Expression ?? property.Initializer?.Value);
            foreach (var field in part.Members.OfType<FieldDeclarationSyntax>())
            foreach (var variable in field.Declaration.Variables)
                Keep(variable.Identifier.ValueText, variable.Initializer?.Value);
            foreach (var assignment in part.DescendantNodes().OfType<AssignmentExpressionSyntax>())
            {
                if (assignment.Left is IdentifierNameSyntax name)
                    Keep(name.Identifier.ValueText, assignment.Right);
            }
        }

        private void Keep(string name, ExpressionSyntax? value)
        {
            if (value is MemberAccessExpressionSyntax { Name.Identifier.ValueText: "GameObject" } member)
                value = member.Expression;
            if (value is InvocationExpressionSyntax invocation && AsLookup(invocation) is not null)
                kept.TryAdd(name, invocation);
        }
    }
}
