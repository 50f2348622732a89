namespace Tidehold.Engine;

public sealed partial class MarkupElement
{
    private MarkupScope Scope
    {
        get => field ?? new(Assets.Bundled, null);
        init;
    }

    /// <summary>Where the asset paths of this element are looked up.</summary>
    public AssetLibrary Library => Scope.Library;

    /// <summary>A copy whose asset paths are looked up in the library, and its node paths from the node.</summary>
    public MarkupElement In(AssetLibrary library, Transform? node = null) =>
        new(Name, Place, Attributes, [.. Children.Select(child => child.In(library, node))])
        {
            Scope = new(library, node),
        };

    public T Get<T>(string attribute, T fallback) =>
        Attribute(attribute) is { } found ? (T)Scope.Convert(found, typeof(T))! : fallback;

    public T Get<T>(string attribute)
    {
        Require(attribute);
        return Get(attribute, default(T)!);
    }

    /// <summary>Sets the target's public members from the attributes of the same names.</summary>
    public T Apply<T>(T target, params string[] except)
        where T : class
    {
        foreach (var attribute in Attributes.Where(attribute => !except.Contains(attribute.Name)))
        {
            if (!Scope.TrySet(target, attribute.Key, attribute))
                throw attribute.Fault($"<{Name}> has no property '{attribute.Name}'.");
        }
        return target;
    }
}
