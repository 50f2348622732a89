/*
 * Models markup as a tree of elements that remember the file and line they came from, so that
 * later faults can point there. Parse reads the XML and From copies it into this form, dropping
 * text between elements. Nothing is changed in place: With and Without return new elements, which
 * do not carry over a scope set by In. Attributes are looked up by their normalised key, through
 * Attribute.
 */
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Tidehold.Engine;

/// <summary>An attribute as it was written.</summary>
public sealed record MarkupAttribute(string Name, string Value, MarkupPlace Place)
{
    /// <summary>The name without case or dashes: "font-size", "fontSize" and "FontSize" are one key.</summary>
    public string Key { get; } = KeyOf(Name);

    /// <summary>
    /// Both sides of a lookup must pass through here, or "font-size" would not meet a property
    /// FontSize.
    /// </summary>
    public static string KeyOf(string name) => name.Replace("-", "").ToLowerInvariant();

    public MarkupException Fault(string reason) => new(Place, reason);
}

/// <summary>An element of a markup file that remembers where it was written.</summary>
public sealed partial class MarkupElement(
    string name,
    MarkupPlace place,
    IReadOnlyList<MarkupAttribute> attributes,
    IReadOnlyList<MarkupElement> children
)
{
    private static readonly Regex Variable = new(@"\{([A-Za-z]\w*)\}");

    public string Name { get; } = name;
    public MarkupPlace Place { get; } = place;
    public IReadOnlyList<MarkupAttribute> Attributes { get; } = attributes;
    public IReadOnlyList<MarkupElement> Children { get; } = children;

    public string? this[string attribute] => Attribute(attribute)?.Value;

    public static MarkupElement Parse(string file, string text)
    {
        try
        {
            // Without SetLineInfo the elements would have no line numbers for their places.
            return From(file, XElement.Parse(text, LoadOptions.SetLineInfo));
        }
        catch (XmlException error)
        {
            throw new MarkupException(new(file, Math.Max(1, error.LineNumber)), error.Message);
        }
    }

    public MarkupAttribute? Attribute(string attribute)
    {
        var key = MarkupAttribute.KeyOf(attribute);
        // If two spellings of one key are written on an element, the first one counts.
        return Attributes.FirstOrDefault(candidate => candidate.Key == key);
    }

    public bool Has(string attribute) => Attribute(attribute) is not null;

    /// <summary>
    /// An attribute that is present but empty satisfies this; only a missing one throws.
    /// </summary>
    public string Require(string attribute) =>
        this[attribute] ?? throw Fault($"<{Name}> needs the attribute '{attribute}'.");

    public MarkupException Fault(string reason) => new(Place, reason);

    /// <summary>This element and everything below it, in written order.</summary>
    public IEnumerable<MarkupElement> SelfAndDescendants() =>
        Children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    public MarkupElement Without(Func<MarkupAttribute, bool> unwanted) =>
        new(Name, Place, [.. Attributes.Where(attribute => !unwanted(attribute))], Children);

    /// <summary>A copy with each known {variable} replaced; other braces stay as written.</summary>
    public MarkupElement With(IReadOnlyDictionary<string, string> variables)
    {
        // An unknown name gives back the whole match, braces included: with i as 3, "{i} of {n}"
        // becomes "3 of {n}". Nested repeats rely on this to fill their own variables later.
        string Fill(Match match) => variables.TryGetValue(match.Groups[1].Value, out var value) ? value : match.Value;

        // The record copy keeps its computed Key, which stays right because just the Value
        // changes.
        return new(
            Name,
            Place,
            [.. Attributes.Select(a => a with { Value = Variable.Replace(a.Value, Fill) })],
            [.. Children.Select(child => child.With(variables))]
        );
    }

    private static MarkupElement From(string file, XElement element)
    {
        MarkupPlace PlaceOf(IXmlLineInfo info) => new(file, info.LineNumber);

        return new(
            element.Name.LocalName,
            PlaceOf(element),
            [.. element.Attributes().Select(a => new MarkupAttribute(a.Name.LocalName, a.Value, PlaceOf(a)))],
            [.. element.Elements().Select(child => From(file, child))]
        );
    }
}
