namespace Tidehold.Engine;

/// <summary>A value for a node; one that comes from a style may find no component to take it.</summary>
public sealed record NodeSetting(MarkupAttribute Attribute, bool FromStyle);

/// <summary>A component of a node, with the elements that configure it.</summary>
public sealed record NodeComponent(string Type, MarkupPlace Place)
{
    public List<MarkupElement> Elements { get; } = [];
}

/// <summary>One object of a template, with its styles, repeats and nested templates resolved.</summary>
public sealed class TemplateNode(string name, MarkupPlace place, TemplateNode? parent)
{
    public string Name { get; set; } = name;
    public MarkupPlace Place { get; set; } = place;
    public TemplateNode? Parent { get; } = parent;
    public List<TemplateNode> Children { get; } = [];
    public List<NodeComponent> Components { get; } = [];

    /// <summary>In order of precedence: a later value for a property wins.</summary>
    public List<NodeSetting> Settings { get; } = [];

    /// <summary>Whether it is the root of a template, also of one that is nested here.</summary>
    public bool IsRoot { get; set; }

    /// <summary>Whether it belongs to the interface, where anchors and sizes place it.</summary>
    public bool IsRect { get; set; }

    /// <summary>"true", "false" or the stem of the node's fields in the view; null leaves it to the name.</summary>
    public string? Bind { get; set; }

    /// <summary>The view class that the node is bound to as a whole.</summary>
    public string? View { get; set; }

    /// <summary>
    /// On a template's root, the names of the shapes, separated by spaces, that it shares with other templates: the
    /// views of a shape have a common interface of the fields that all of them have.
    /// </summary>
    public string? Shape { get; set; }

    /// <summary>The asset path of the template that this node is an instance of.</summary>
    public string? Template { get; set; }

    /// <summary>The style that labels without one of their own take here and below.</summary>
    internal MarkupAttribute? Labels { get; set; }

    public MarkupAttribute? this[string key] => Settings.FindLast(setting => setting.Attribute.Key == key)?.Attribute;

    public bool Has(string component) => Components.Exists(c => c.Type == component);

    public IEnumerable<TemplateNode> Descendants() => Children.SelectMany(child => child.Descendants().Prepend(child));

    public string PathFrom(TemplateNode ancestor) =>
        Parent is null || Parent == ancestor ? Name : $"{Parent.PathFrom(ancestor)}/{Name}";

    /// <summary>The descendant at a path, or else the first whose path ends with it.</summary>
    public TemplateNode? Find(string path) =>
        path == "."
            ? this
            : Descendants().FirstOrDefault(node => node.PathFrom(this) == path)
                ?? Descendants()
                    .FirstOrDefault(node => node.PathFrom(this).EndsWith("/" + path, StringComparison.Ordinal));
}
