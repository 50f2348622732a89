namespace Tidehold.Engine;

/// <summary>Named sets of attributes and components; a style with a capital initial is also an element.</summary>
public sealed class StyleSheet
{
    /// <summary>The kit's style sheet, relative to the content folder.</summary>
    public const string ContentPath = "styles.xml";

    private readonly Dictionary<string, MarkupElement> styles = [];
    private readonly StyleSheet? parent;

    public StyleSheet(MarkupElement owner, StyleSheet? parent = null)
    {
        this.parent = parent;
        foreach (var style in owner.Children.Where(child => child.Name == "Style"))
        {
            var name = style.Require("name");
            if (styles.ContainsKey(name))
                throw style.Fault($"The style '{name}' is defined twice.");
            styles[name] = style;
        }
        Implied = parent?.Implied ?? [.. styles.Values.Where(style => style.Has("impliedBy"))];
    }

    public IEnumerable<MarkupElement> Styles => styles.Values;

    /// <summary>The styles that a node takes on by merely using one of their attributes.</summary>
    public IReadOnlyList<MarkupElement> Implied { get; }

    public MarkupElement? Find(string name) => styles.TryGetValue(name, out var style) ? style : parent?.Find(name);
}
