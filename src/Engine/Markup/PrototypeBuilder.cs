/*
 * Builds a tree of objects in two passes. Create makes the objects and their components from the
 * root down, and Configure then sets their values from the leaves up, so by then the whole tree
 * exists and a node can look at its parent's layout group or pass values to a descendant. The map
 * from nodes to objects links the passes. An unknown component type ends the build, whereas markup
 * faults in single values are logged and the rest goes on.
 */
namespace Tidehold.Engine;

/// <summary>Makes the objects of a resolved template. A value that cannot be set is reported and left out.</summary>
internal sealed class PrototypeBuilder(AssetLibrary library)
{
    /// <summary>Short attribute names, and those that tell apart two components with a property of one name.</summary>
    private static readonly Dictionary<string, string> Aliases = new()
    {
        ["align"] = "alignment",
        ["order"] = "sortingorder",
        ["outline"] = "outlinecolor",
        ["play"] = "animation.clip",
        ["shrink"] = "shrinktofit",
        ["tap"] = "graphic.raycasttarget",
        ["text"] = "content",
        ["tint"] = "image.color",
    };

    /// <summary>
    /// Filled by Create and read by Configure and TrySet. The key is the node and not its name,
    /// since siblings may share a name.
    /// </summary>
    private readonly Dictionary<TemplateNode, GameObject> _objects = [];

    public static GameObject Build(AssetLibrary library, TemplateNode root)
    {
        var builder = new PrototypeBuilder(library);
        var prototype = builder.Create(root, null);
        builder.Configure(root);
        return prototype;
    }

    private GameObject Create(TemplateNode node, GameObject? parent)
    {
        var created = parent is null ? GameObject.CreatePrototype(node.Name) : new(node.Name, parent.Transform);
        _objects[node] = created;
        // The layer passes from parent to child, so it has to be settled before the children are
        // made.
        created.Layer = parent?.Layer ?? (node.IsRect ? Layers.UI : Layers.Default);
        if (node["layer"] is { } layer)
            created.Layer = Layers.NameToLayer(layer.Value);

        foreach (var component in InDrawingOrder(node))
        {
            created.AddComponent(
                ComponentTypes.Find(component.Type)
                    ?? throw new MarkupException(component.Place, $"'{component.Type}' is no element or component.")
            );
        }
        // The parent's components exist by now, because Create adds them before it turns to the
        // children.
        if (IsBareWrapper(node) && parent?.GetComponent<LayoutGroup>() is not null)
            created.Add(new ColumnLayout { Stretch = true });
        foreach (var child in node.Children)
            Create(child, created);
        return created;
    }

    /// <summary>A node that is there only for the path. In a group it would have no size, so it acts as a column.</summary>
    private static bool IsBareWrapper(TemplateNode node) =>
        node is { IsRect: true, Components: [], Children: [_, ..] }
        && node.Settings.All(setting => setting.Attribute.Key == "active");

    // The picture is the background of whatever else the node shows.
    private static IEnumerable<NodeComponent> InDrawingOrder(TemplateNode node) =>
        node.Components.OrderBy(component => component.Type != "Image");

    private void Configure(TemplateNode node)
    {
        // Children go first, so that what a scroll area hands on to its content overrides the content's own values.
        node.Children.ForEach(Configure);

        var target = _objects[node];
        var scope = new MarkupScope(library, target.Transform);
        // Goes by the written colour, whether it comes from the element or a style, and is set
        // before the attributes are applied.
        target.GetComponent<Image>()?.Blank = (node["tint"] ?? node["color"]) is null;
        var placement = new Placement(node, target, scope);
        foreach (var (attribute, fromStyle) in Effective(node))
        {
            // One report for each attribute, so that a bad value does not keep the others from
            // being set.
            Report(() =>
            {
                // Placement gets the first try, then the components. A value from a style that
                // nobody takes is dropped in silence, since one style can serve nodes with
                // different components.
                if (!placement.TryTake(attribute) && !TrySet(node, attribute) && !fromStyle)
                    throw attribute.Fault(NoSuchProperty(node, attribute));
            });
        }

        // Pairs the written components with those that Create added in the same order, past the
        // transform. Components added later, such as a layout element, stand at the end and find
        // no partner.
        foreach (var (written, component) in InDrawingOrder(node).Zip(target.Components.Skip(1).ToArray()))
        foreach (var element in written.Elements)
            Report(() => Read(component, element.In(library, target.Transform)));
        // Comes last because the default placement looks at the size, the position and the border
        // of the sprite that were set above.
        placement.Apply();
    }

    /// <summary>The last value written for each attribute, so that an overridden sprite is never loaded.</summary>
    private static IEnumerable<NodeSetting> Effective(TemplateNode node) =>
        Enumerable.Reverse(node.Settings).DistinctBy(setting => setting.Attribute.Key).Reverse();

    private bool TrySet(TemplateNode node, MarkupAttribute attribute)
    {
        var target = _objects[node];
        var scope = new MarkupScope(library, target.Transform);
        var components = target.Components.Skip(1);
        var key = Aliases.GetValueOrDefault(attribute.Key, attribute.Key);
        // Without a layout group to take it, padding becomes the margin of the text.
        if (key == "padding" && target.GetComponent<LayoutGroup>() is null)
            key = "text.margin";
        // A dotted key goes to components of the named type. A plain one is offered to the last
        // component first, so with an image and a text, "color" tries the text first, while "tint"
        // reaches the image as "image.color".
        var taken = key.Split('.') is [var type, var member]
            ? components.Where(c => IsA(c.GetType(), type)).Any(c => scope.TrySet(c, member, attribute))
            : components.Reverse().Any(c => scope.TrySet(c, key, attribute));
        // What no component takes is passed on to the holder, so a scroll area can be given
        // properties of its content.
        return taken
            || (node["holder"] is { } holder && node.Find(holder.Value) is { } inner && TrySet(inner, attribute));
    }

    /// <summary>
    /// Climbs the base types, so "graphic" also matches components that derive from a class of that
    /// name.
    /// </summary>
    private static bool IsA(Type? type, string name) =>
        type is not null && (type.Name.Equals(name, StringComparison.OrdinalIgnoreCase) || IsA(type.BaseType, name));

    private static void Read(Component component, MarkupElement element)
    {
        // The element's own attributes are set before its children are read, so the content can
        // build on them.
        element.Apply(component);
        foreach (var child in element.Children)
        {
            if (component is not IMarkupContent content)
                throw child.Fault(
                    $"<{element.Name}> is a component and holds no elements. Give it a name to make it a node."
                );
            content.Read(child);
        }
    }

    private static string NoSuchProperty(TemplateNode node, MarkupAttribute attribute) =>
        $"'{node.Name}' has no property '{attribute.Name}' "
        + $"(its components: {string.Join(", ", node.Components.Select(c => c.Type).DefaultIfEmpty("none"))}).";

    /// <summary>
    /// Catches markup faults alone; another exception still ends the build.
    /// </summary>
    private static void Report(Action step)
    {
        try
        {
            step();
        }
        catch (MarkupException fault)
        {
            Log.Fault(fault.Message, fault);
        }
    }
}
