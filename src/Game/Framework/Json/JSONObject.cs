namespace Tidehold.Game.Framework;

/// <summary>An object of <see cref="JSONConvert"/>: texts, objects and arrays by key, in order of insertion.</summary>
public class JSONObject : OrderedDictionary<string, object?>
{
    [KeptByDesign]
    public void put(string key, string value) => this[key] = value;

    [KeptByDesign]
    public void put(string key, int value) => this[key] = value.ToInvariant();
}
