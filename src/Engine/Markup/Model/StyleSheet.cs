namespace Tidehold.Engine;

/// <summary>Named sets of attributes and components; a style with a capital initial is also an element.</summary>
public sealed class StyleSheet
{
    /// <summary>The kit's style sheet, relative to the content folder.</summary>
    public const string ContentPath = "styles.xml";

    private readonly Dictionary<string, MarkupElement> _styles = [];
    private readonly StyleSheet? _parent;

    public StyleSheet(MarkupElement owner, StyleSheet? parent = null)
    {
        _parent = parent;
        foreach (var style in owner.Children.Where(child => child.Name == "Style"))
        {
            var name = style.Require("name");
            if (_styles.ContainsKey(name))
                throw style.Fault($"The style '{name}' is defined twice.");
            _styles[name] = style;
        }
        Implied = parent?.Implied ?? [.. _styles.Values.Where(style => style.Has("impliedBy"))];
    }

    public IEnumerable<MarkupElement> Styles => _styles.Values;

    /// <summary>The styles that a node takes on by merely using one of their attributes.</summary>
    public IReadOnlyList<MarkupElement> Implied { get; }

    public MarkupElement? Find(string name) => _styles.TryGetValue(name, out var style) ? style : _parent?.Find(name);
}
