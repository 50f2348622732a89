namespace Tidehold.Game.Framework;

/// <summary>An array of <see cref="JSONConvert"/>: texts, objects and arrays.</summary>
public class JSONArray : List<object?>;
