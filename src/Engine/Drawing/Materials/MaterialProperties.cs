/*
 * Keeps shader values in a small list that is searched from the front by id. Setters go through
 * one method that replaces an existing entry, so an id occurs at most once and holds either
 * numbers or a texture, whichever was set last. Getters turn a missing id into a fallback.
 */
namespace Tidehold.Engine;

/// <summary>Named values for a shader: those of a material, or those with which one renderer overrides them.</summary>
public class MaterialProperties
{
    private readonly List<Entry> _entries = [];

    public void SetFloat(PropertyId id, float value) => Set(new(id, new Vector4(value, 0, 0, 0), null));

    public void SetVector(PropertyId id, Vector4 value) => Set(new(id, value, null));

    public void SetColor(PropertyId id, Color value) => SetVector(id, new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>
    /// Setting null still stores an entry, so Has stays true and FindVector returns a zero vector
    /// rather than null.
    /// </summary>
    public void SetTexture(PropertyId id, Texture? value) => Set(new(id, default, value));

    public float GetFloat(PropertyId id, float fallback = 0) => FindVector(id)?.X ?? fallback;

    public Vector4 GetVector(PropertyId id) => FindVector(id) ?? default;

    public Color GetColor(PropertyId id) => FindVector(id) is { } v ? new Color(v.X, v.Y, v.Z, v.W) : Color.White;

    public Texture? GetTexture(PropertyId id) => IndexOf(id) is >= 0 and var index ? _entries[index].Texture : null;

    public bool Has(PropertyId id) => IndexOf(id) >= 0;

    public void Clear() => _entries.Clear();

    /// <summary>Replaces all values by those of <paramref name="other"/>.</summary>
    public void CopyFrom(MaterialProperties other)
    {
        // Clearing would otherwise empty the source before it is copied.
        if (other == this)
            return;
        _entries.Clear();
        // Entries are copied by value, so later sets on either side stay apart, though both refer
        // to the same textures.
        _entries.AddRange(other._entries);
    }

    /// <summary>
    /// Null means that the id is missing, which differs from a stored zero.
    /// </summary>
    internal Vector4? FindVector(PropertyId id) => IndexOf(id) is >= 0 and var index ? _entries[index].Value : null;

    private void Set(Entry entry)
    {
        if (IndexOf(entry.Id) is >= 0 and var index)
            _entries[index] = entry;
        else
            _entries.Add(entry);
    }

    private int IndexOf(PropertyId id)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Id == id)
                return i;
        }
        return -1;
    }

    private readonly record struct Entry(PropertyId Id, Vector4 Value, Texture? Texture);
}
