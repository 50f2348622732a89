/*
 * Converts the text of an attribute to the type that a member or caller asks for, and sets members
 * by name. TrySet finds the member in a table built once per type by reflection, then hands the
 * text to Convert, which tries one kind of type after another. Assets come from the library, nodes
 * from a search that starts at Node and climbs. The helpers report bad text by plain exceptions,
 * and the public Convert turns those into a fault that names the attribute and its place.
 */
using System.Globalization;
using System.Reflection;

namespace Tidehold.Engine;

/// <summary>Turns attribute texts into values, finding assets in a library and nodes from a node.</summary>
internal sealed record MarkupScope(AssetLibrary Library, Transform? Node)
{
    private static readonly Dictionary<Type, Dictionary<string, Member>> MembersByType = [];

    public bool TrySet(object target, string key, MarkupAttribute attribute)
    {
        // The key must already be in the form of MarkupAttribute.KeyOf, as the table's keys are.
        // False means just that there is no such member; a bad value throws.
        if (!MembersOf(target.GetType()).TryGetValue(key, out var member))
            return false;

        member.Set(target, Convert(attribute, member.Type));
        return true;
    }

    public object? Convert(MarkupAttribute attribute, Type type)
    {
        try
        {
            // This is the one spot where the place in the markup is known, so the private helpers
            // need not carry it. Exceptions of other types pass through unchanged.
            return Convert(attribute.Value, type);
        }
        catch (Exception error) when (error is FormatException or OverflowException or ArgumentException)
        {
            throw attribute.Fault($"{attribute.Name}=\"{attribute.Value}\": {error.Message}");
        }
    }

    private object? Convert(string text, Type type)
    {
        // Strings come first, so "none" and an empty text remain texts here. A written backslash
        // and n become a line break.
        if (type == typeof(string))
            return text.Replace("\\n", "\n");
        if (text is "none" or "" && (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null))
            return null;

        // From here on a nullable is treated as the type it wraps, since its null case has been
        // dealt with.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum)
            return ParseEnum(text, type);
        // The invariant culture makes "0.5" mean the same on every machine. A number too large for
        // the type overflows and becomes a fault.
        if (type.IsPrimitive)
            return System.Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        if (type.IsAssignableTo(typeof(EngineObject)))
            return FindObject(text, type);
        // Null from the first two means "not a type of mine" and passes the text on; a type they
        // do handle gives a value or throws.
        return ParseGeometry(text, type) ?? ParseList(text, type) ?? LoadOrParse(text, type);
    }

    /// <summary>
    /// Dashes and case are ignored, so "upper-left" finds UpperLeft.
    /// </summary>
    private static object ParseEnum(string text, Type type) =>
        Enum.TryParse(type, text.Replace("-", ""), ignoreCase: true, out var value)
            ? value
            : throw new FormatException($"expected one of {string.Join(", ", Enum.GetNames(type))}.");

    private static object? ParseGeometry(string text, Type type)
    {
        if (type != typeof(Vector2) && type != typeof(Vector3) && type != typeof(Vector4) && type != typeof(Rect))
            return null;

        // Some types accept fewer numbers: "3 4" as a Vector3 gives (3, 4, 0). A count without a
        // case is a fault.
        return (type.Name, Numbers(text)) switch
        {
            (nameof(Vector2), [var both]) => new Vector2(both),
            (nameof(Vector2), [var x, var y]) => new Vector2(x, y),
            (nameof(Vector3), [var all]) => new Vector3(all),
            (nameof(Vector3), [var x, var y]) => new Vector3(x, y, 0),
            (nameof(Vector3), [var x, var y, var z]) => new Vector3(x, y, z),
            (nameof(Vector4), [var x, var y, var z, var w]) => new Vector4(x, y, z, w),
            (nameof(Rect), [var x, var y, var width, var height]) => new Rect(x, y, width, height),
            _ => throw new FormatException($"that is not the number of values of a {type.Name}."),
        };
    }

    private static float[] Numbers(string text) =>
        Array.ConvertAll(
            text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries),
            number => float.Parse(number, CultureInfo.InvariantCulture)
        );

    private object? ParseList(string text, Type type)
    {
        var itemType = type.IsArray ? type.GetElementType() : type.GenericTypeArguments.FirstOrDefault();
        if (itemType is null || !type.IsAssignableTo(typeof(IEnumerable)))
            return null;

        // Spaces separate primitive items only, as other items may contain them: for a list of
        // Vector2, "1 2, 3 4" gives (1, 2) and (3, 4).
        var items = text.Split(
            itemType.IsPrimitive ? [',', ' '] : [','],
            StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries
        );
        var array = Array.CreateInstance(itemType, items.Length);
        for (var i = 0; i < items.Length; i++)
            array.SetValue(Convert(items[i], itemType), i);
        // An array serves directly for array types and interfaces such as IReadOnlyList; a List is
        // built by its constructor from the array. The variable is typed Array, so it is passed as
        // one argument and not spread out as several.
        return type.IsInstanceOfType(array) ? array : Activator.CreateInstance(type, array);
    }

    private object? LoadOrParse(string text, Type type)
    {
        // A known asset goes before parsing, so its name wins over a text that Parse could also
        // read.
        if (Library.IsKnown(type, text))
            return Library.Load(type, text);

        // Without DoNotWrapExceptions, a FormatException from Parse would arrive wrapped, and
        // Convert's filter would miss it.
        return type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]) is { } parse
            ? parse.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [text], null)
            : throw new FormatException($"there is no such {type.Name}.");
    }

    /// <summary>A node is looked for below this one, then below each ancestor in turn; a template serves last.</summary>
    private object? FindObject(string path, Type type)
    {
        var found = FindNode(path)?.GameObject ?? Library.LoadIfKnown<GameObject>(path);
        if (found is null)
            throw new FormatException("there is no such node or template.");
        return type == typeof(GameObject)
            ? found
            : found.GetComponent(type) ?? throw new FormatException($"'{found.Name}' has no {type.Name}.");
    }

    private Transform? FindNode(string path)
    {
        // These two are relative to Node itself and start no search.
        if (path is "." or "..")
            return path == "." ? Node : Node?.Parent;

        // The nearest origin wins, so a path that occurs in several branches leads to the one
        // closest to Node. Without a Node the loop does not run, and FindObject turns to the
        // templates.
        for (var origin = Node; origin is not null; origin = origin.Parent)
        {
            if (
                origin.Subtree().Select(below => below.Find(path)).FirstOrDefault(found => found is not null) is
                { } node
            )
                return node;
        }
        return null;
    }

    private static Dictionary<string, Member> MembersOf(Type type)
    {
        if (MembersByType.TryGetValue(type, out var members))
            return members;

        members = [];
        // Properties are entered first and TryAdd keeps the first entry, so a property wins over a
        // field with the same key.
        foreach (var property in type.GetProperties().Where(property => property.SetMethod is { IsPublic: true }))
            members.TryAdd(MarkupAttribute.KeyOf(property.Name), new(property.PropertyType, property.SetValue));
        foreach (var field in type.GetFields().Where(field => field is { IsInitOnly: false, IsStatic: false }))
            members.TryAdd(MarkupAttribute.KeyOf(field.Name), new(field.FieldType, field.SetValue));
        return MembersByType[type] = members;
    }

    private sealed record Member(Type Type, Action<object, object?> Set);
}
