/*
 * Turns JSON tokens into boxed values, choosing by the column's type and calling itself for the
 * items of a list.
 */
using System.Collections;
using System.Text.Json;

namespace Tidehold.Tables;

/// <summary>Reads one JSON value as a column's type: a number, a flag, a text, or a list of any of these.</summary>
internal static class CellReader
{
    /// <summary>
    /// The reader must already stand on the value. An enum reports the type code of its underlying
    /// integer, so its case has to come before the plain one.
    /// </summary>
    public static object Read(ref Utf8JsonReader reader, Type type) =>
        Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 when type.IsEnum => Enum.ToObject(type, reader.GetInt32()),
            TypeCode.Int32 => reader.GetInt32(),
            TypeCode.Double => reader.GetDouble(),
            TypeCode.Single => (float)reader.GetDouble(),
            TypeCode.Boolean => reader.GetBoolean(),
            TypeCode.String => reader.GetString() ?? "",
            _ => ReadList(ref reader, type.GenericTypeArguments[0]),
        };

    private static object ReadList(ref Utf8JsonReader reader, Type itemType)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new FormatException("Expected an array.");

        // List<T> takes boxed items through IList and also fits a property of type
        // IReadOnlyList<T>.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType))!;
        // Stops on the closing bracket of this list, so nested lists end correctly.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(Read(ref reader, itemType));
        return list;
    }
}
