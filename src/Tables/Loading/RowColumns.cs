using System.Reflection;

namespace Tidehold.Tables;

/// <summary>The columns of a row class: its properties with a public setter, which leaves derived getters out.</summary>
internal sealed class RowColumns(Type rowType)
{
    private readonly Dictionary<string, PropertyInfo> _byName = rowType
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(property => property.SetMethod is { IsPublic: true })
        .ToDictionary(property => property.Name);

    public IEnumerable<PropertyInfo> All => _byName.Values;

    public PropertyInfo? Find(string name) => _byName.GetValueOrDefault(name);
}
