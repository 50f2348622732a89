/*
 * Resolves a template by building its root element into a node and then working through its
 * children. Styles are merged into a node as they are met, a Use becomes the resolved tree of the
 * template it names, and a Set changes a node that is already built. Values pile up in a node's
 * settings from weakest to strongest, so the order of steps in Apply and Configure decides which
 * value wins. One depth counter, shared by nested templates and styles, stops markup that includes
 * itself.
 */
namespace Tidehold.Engine;

/// <summary>Turns markup into a tree of nodes. The loader and the view generator share it, so they cannot disagree.</summary>
/// <param name="findTemplate">Gives the markup at an asset path, or null.</param>
public sealed class TemplateResolver(StyleSheet kit, Func<string, MarkupElement?> findTemplate)
{
    public const string NoView = "none";
    private const string WindowFolder = "UI/";
    public const string TabletSuffix = "_IPad";
    private const int MaxDepth = 24;

    private static readonly HashSet<string> Directives =
    [
        "name",
        "style",
        "add",
        "bind",
        "view",
        "shapes",
        "labels",
        "impliedby",
        "plain",
    ];

    private int _depth;

    public TemplateNode Resolve(string path, MarkupElement root)
    {
        // A fault skips the decrements, so a resolver that is used again has to start from zero.
        _depth = 0;
        return Instantiate(path, root, null, null);
    }

    /// <summary>
    /// Parameters go in before repeats are unrolled, so a repeat can depend on one. Styles come
    /// from this template's own root and the kit, not from the template that nests it.
    /// </summary>
    private TemplateNode Instantiate(string path, MarkupElement root, MarkupElement? use, TemplateNode? parent)
    {
        var parameters = Parameters(root);
        // A value on the Use wins over the default in Param. An attribute that no Param declares
        // is left for Nest to apply.
        foreach (var name in parameters.Keys.ToList())
            parameters[name] = use?[name] ?? parameters[name];

        root = Repetition.Unroll([parameters.Count == 0 ? root : root.With(parameters)])[0];
        var node = Build(root, parent, new StyleSheet(root, kit));
        var fileName = path.Substring(path.LastIndexOf('/') + 1);
        // "UI/Shop" gets the view "ShopView", while "UI/Shop_IPad" and "Props/Crate" get "none",
        // unless the root names a view itself.
        var hasView =
            path.StartsWith(WindowFolder, StringComparison.Ordinal)
            && !path.EndsWith(TabletSuffix, StringComparison.Ordinal);
        node.IsRoot = true;
        node.Name = root["name"] ?? fileName;
        node.View = root["view"] ?? (hasView ? fileName + "View" : NoView);
        node.Shape = root["shapes"];
        return node;
    }

    private static Dictionary<string, string> Parameters(MarkupElement root)
    {
        var parameters = new Dictionary<string, string>();
        foreach (var declaration in root.Children.Where(child => child.Name == "Param"))
        foreach (var attribute in declaration.Attributes)
            parameters[attribute.Name] = attribute.Value;
        return parameters;
    }

    private TemplateNode Build(MarkupElement element, TemplateNode? parent, StyleSheet styles)
    {
        if (element.Name == "Use")
            return Nest(element, parent, styles);

        var node = new TemplateNode(element.Name, element.Place, parent);
        // A style with the element's name supplies the components; without one, the element's name
        // is itself the component type. The style goes in first, so that the element's own values
        // outrank it.
        if (styles.Find(element.Name) is { } kind)
        {
            node.IsRect = !kind.Has("plain");
            Configure(node, kind, styles, fromStyle: true);
        }
        else
        {
            node.IsRect = parent?.IsRect == true || element.Name == "Canvas";
            node.Components.Add(new(element.Name, element.Place));
        }
        Apply(node, element, styles, isWidget: node.IsRect && styles.Find(element.Name) is not null);
        return node;
    }

    private TemplateNode Nest(MarkupElement use, TemplateNode? parent, StyleSheet styles)
    {
        var written = use.Require("template");
        // For "Shop" this tries "UI/Shop" first and falls back to "Shop" as written.
        var path = findTemplate(WindowFolder + written) is null ? written : WindowFolder + written;
        var root = findTemplate(path) ?? throw use.Fault($"There is no template '{written}'.");

        Descend(use);
        var node = Instantiate(path, root, use, parent);
        _depth--;

        // What lies inside belongs to the nested template's own view.
        foreach (var inner in node.Descendants())
            (inner.Bind, inner.View, inner.Template) = ("false", NoView, null);
        node.Template = path;
        node.Place = use.Place;

        var parameters = Parameters(root);
        // Instantiate has already used the parameters. Left in, they would also be taken for
        // properties of the node.
        var overrides = use.Without(a => a.Key == "template" || parameters.ContainsKey(a.Name));
        // This follows the reset of the inner nodes, so a Set or a child written inside the Use
        // can still be bound. Its styles are those of the surrounding template.
        Apply(node, overrides, styles, node.IsRect);
        return node;
    }

    private void Apply(TemplateNode node, MarkupElement element, StyleSheet styles, bool isWidget)
    {
        node.Name = element["name"] ?? node.Name;
        node.Bind = element["bind"] ?? node.Bind;
        node.View = element["view"] ?? node.View;
        // The node of a Set or Use went through this step when it was built; a second pass would
        // put the label style above values written since.
        if (node.Has("Text") && !element.Has("style") && element.Name is not ("Set" or "Use"))
            ApplyLabelStyle(node, styles);

        Configure(node, element, styles, fromStyle: false);
        // Looks at the settings that Configure has just added, and has to precede the children, so
        // that a child element can configure a component that was implied.
        AddImplied(node, styles, isWidget);
        AddChildren(node, element, styles, fromStyle: false);
    }

    private void Configure(TemplateNode node, MarkupElement element, StyleSheet styles, bool fromStyle)
    {
        // Named styles go in before the element's own attributes, which therefore win. A style can
        // name further styles, which come back through here.
        if (element.Attribute("style") is { } names)
            ApplyStyles(node, names, styles);
        // The filter runs as the loop adds, so a type that is listed twice is added once.
        foreach (var type in Words(element["add"]).Where(type => !node.Has(type)))
            node.Components.Add(new(type, element.Place));
        if (element.Attribute("labels") is { } labels)
        {
            // A style with the labels "small" and an element with "red" give " small red", and
            // "red" wins where both set a property.
            node.Labels = labels with { Value = $"{node.Labels?.Value} {labels.Value}" };
            if (node.Has("Text"))
                ApplyStyles(node, labels, styles);
        }

        node.Settings.AddRange(
            element
                .Attributes.Where(attribute => !Directives.Contains(attribute.Key))
                .Select(attribute => new NodeSetting(attribute, fromStyle))
        );
        // The children of an ordinary element wait for Apply, which adds them after the implied
        // components.
        if (fromStyle)
            AddChildren(node, element, styles, fromStyle);
    }

    private void ApplyStyles(TemplateNode node, MarkupAttribute names, StyleSheet styles)
    {
        foreach (var name in Words(names.Value))
        {
            var style = styles.Find(name) ?? throw names.Fault($"There is no style '{name}'.");
            Descend(style);
            Configure(node, style, styles, fromStyle: true);
            _depth--;
        }
    }

    /// <summary>
    /// Takes the nearest labels, from the node itself upwards and on into a surrounding template;
    /// those further up are not combined with them. The names are looked up in the sheet passed in.
    /// </summary>
    private void ApplyLabelStyle(TemplateNode node, StyleSheet styles)
    {
        var owner = node;
        while (owner is { Labels: null })
            owner = owner.Parent;
        if (owner?.Labels is { } labels)
            ApplyStyles(node, labels, styles);
    }

    /// <summary>A sprite brings an image and a term a label; their defaults rank below all else.</summary>
    private void AddImplied(TemplateNode node, StyleSheet styles, bool isWidget)
    {
        foreach (var style in styles.Implied.Where(style => isWidget || style.Has("plain")))
        {
            if (Words(style["impliedBy"]).All(key => node[key] is null))
                continue;
            // A scratch node collects what the style yields. Its parent is the real node, so the
            // search for labels starts close by and goes on upwards. The style has to yield at
            // least one component.
            var implied = new TemplateNode(node.Name, node.Place, node);
            Configure(implied, style, styles, fromStyle: true);
            // The first component stands for the whole style: a node that already has it takes
            // none of these defaults.
            if (node.Has(implied.Components[0].Type))
                continue;
            if (implied.Has("Text"))
                ApplyLabelStyle(implied, styles);
            node.Components.AddRange(implied.Components);
            node.Settings.InsertRange(0, implied.Settings);
        }
    }

    private void AddChildren(TemplateNode node, MarkupElement element, StyleSheet styles, bool fromStyle)
    {
        // The first element of a type configures the component that is there, while a repeat under
        // the same parent adds one: two Shadow children give two components.
        var configured = new HashSet<string>();
        foreach (var child in element.Children.Where(c => c.Name is not ("Style" or "Param")))
        {
            if (child.Name == "Set")
                Override(node, child, styles);
            else if (!child.Has("name") && child.Name != "Use" && styles.Find(child.Name) is null)
                AddComponent(node, child, again: !configured.Add(child.Name));
            else
                AddNode(fromStyle ? node : Holder(node, child), child, styles);
        }
    }

    /// <summary>The children of a scroll area go to its content, unless they have an anchor of their own.</summary>
    private static TemplateNode Holder(TemplateNode node, MarkupElement child) =>
        node["holder"] is { } holder && !child.Has("anchor") ? node.Find(holder.Value) ?? node : node;

    /// <summary>
    /// The child joins the list once it is built. Until then it can reach its ancestors, but a
    /// search from them does not find it.
    /// </summary>
    private void AddNode(TemplateNode parent, MarkupElement element, StyleSheet styles) =>
        parent.Children.Add(Build(element, parent, styles));

    private static void AddComponent(TemplateNode node, MarkupElement element, bool again)
    {
        var component = again ? null : node.Components.Find(c => c.Type == element.Name);
        if (component is null)
            node.Components.Add(component = new(element.Name, element.Place));
        component.Elements.Add(element);
    }

    private void Override(TemplateNode node, MarkupElement set, StyleSheet styles)
    {
        var path = set.Require("path");
        // Searches the nodes built so far, so a Set has to come after the node that it changes.
        var target = node.Find(path) ?? throw set.Fault($"'{node.Name}' has no node '{path}'.");
        Apply(target, set.Without(attribute => attribute.Key == "path"), styles, target.IsRect);
    }

    private void Descend(MarkupElement element)
    {
        // 24 levels are allowed, and the 25th faults.
        if (++_depth > MaxDepth)
            throw element.Fault($"This <{element.Name}> ends up including itself.");
    }

    private static string[] Words(string? text) => text?.Split([' '], StringSplitOptions.RemoveEmptyEntries) ?? [];
}
