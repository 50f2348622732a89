using System.Collections;
using Google.Protobuf.Reflection;

namespace Tidehold.Server.Tests;

/// <summary>Fills any message with extreme values and with numbers that mean something to the server.</summary>
internal sealed class Mutator(Random random, IReadOnlyList<long> meaningful)
{
    private const int MaxDepth = 3;

    private static readonly long[] Extremes =
    [
        0,
        1,
        1,
        2,
        3,
        -1,
        44,
        10_000,
        int.MaxValue,
        int.MinValue,
        long.MaxValue,
    ];
    private static readonly double[] Unwhole = [0.5, -0.5, 1e300, double.NaN, double.PositiveInfinity];
    private static readonly string[] Texts =
    [
        "",
        " ",
        "a",
        "'; DROP TABLE states; --",
        "../..",
        "\0",
        "海",
        new('x', 5000),
    ];

    public IMessage Fill(IMessage message, int depth = 0)
    {
        foreach (
            var field in message
                .Descriptor.Fields.InFieldNumberOrder()
                .Where(_ => depth < MaxDepth && random.Next(6) > 0)
        )
        {
            if (field.IsMap)
                ((IDictionary)field.Accessor.GetValue(message))[ValueOf(field.MessageType.Fields[1], depth)] = ValueOf(
                    field.MessageType.Fields[2],
                    depth
                );
            else if (field.IsRepeated)
                FillList((IList)field.Accessor.GetValue(message), field, depth);
            else
                field.Accessor.SetValue(message, ValueOf(field, depth));
        }
        return message;
    }

    /// <summary>Cuts the bytes short or changes one of them.</summary>
    public byte[] Damage(byte[] bytes)
    {
        if (bytes is [] || random.Next(2) == 0)
            return bytes is [] ? [(byte)random.Next(256)] : bytes[..random.Next(bytes.Length)];
        bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
        return bytes;
    }

    private void FillList(IList list, FieldDescriptor field, int depth)
    {
        for (var count = random.Next(1, 4); count > 0; count--)
            list.Add(list.Count > 0 && random.Next(3) == 0 ? list[0] : ValueOf(field, depth));
    }

    private object ValueOf(FieldDescriptor field, int depth)
    {
        var number = random.Next(2) == 0 ? Pick(Extremes) : Pick(meaningful);
        return field.FieldType switch
        {
            FieldType.Int32 => (int)number,
            FieldType.Int64 => number,
            FieldType.UInt32 => (uint)number,
            FieldType.UInt64 => (ulong)number,
            FieldType.Float => (float)number,
            FieldType.Double => random.Next(3) == 0 ? Pick(Unwhole) : number,
            FieldType.Bool => random.Next(2) == 0,
            FieldType.String => random.Next(2) == 0 ? Pick(Texts) : $"{number}",
            FieldType.Bytes => ByteString.CopyFromUtf8(Pick(Texts)),
            FieldType.Enum => Enum.ToObject(field.EnumType.ClrType, random.Next(-1, field.EnumType.Values.Count + 1)),
            _ => Fill(field.MessageType.Parser.ParseFrom([]), depth + 1),
        };
    }

    private T Pick<T>(IReadOnlyList<T> values) => values[random.Next(values.Count)];
}
