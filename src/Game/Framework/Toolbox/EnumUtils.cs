namespace Tidehold.Game.Framework;

/// <summary>Looks up members of enumerations by name.</summary>
public static class EnumUtils
{
    /// <summary>The value of the member with exactly this name, or -1.</summary>
    [KeptByDesign]
    public static int GetEnumValue(Type type, string? name) =>
        name is not null && Enum.IsDefined(type, name)
            ? Convert.ToInt32(Enum.Parse(type, name), CultureInfo.InvariantCulture)
            : -1;
}
