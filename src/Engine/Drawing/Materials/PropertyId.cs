namespace Tidehold.Engine;

/// <summary>The name of a material property, looked up once so that using it costs no string comparison.</summary>
public readonly record struct PropertyId
{
    private static readonly Dictionary<string, int> Numbers = [];

    /// <summary>Multiplies everything drawn.</summary>
    public static readonly PropertyId Color = "_Color";

    /// <summary>What the black of the picture becomes.</summary>
    public static readonly PropertyId Black = "_Black";
    public static readonly PropertyId MainTexture = "_MainTex";

    /// <summary>The area of the texture that a quad shows: x, y, width and height as shares.</summary>
    public static readonly PropertyId AtlasPosition = "_AtlasPosition";

    private readonly int _number;

    public PropertyId(string name)
    {
        lock (Numbers)
        {
            if (!Numbers.TryGetValue(name, out _number))
                Numbers[name] = _number = Numbers.Count + 1;
        }
    }

    public static implicit operator PropertyId(string name) => new(name);
}
