/*
 * Checks the general contract of the messages in both catalogs, the SDK's and the game's, by
 * reflection instead of written-out samples. Fill and Sample call each other: Fill walks a
 * message's descriptor and sets its fields, and Sample makes one value, going back to Fill for a
 * nested message. The filled messages are written, read, copied and compared, and the game's bytes
 * are also read by the SDK's parsers. Small hand-made inputs cover unknown fields, map merges, cut
 * bytes and name lookup.
 */
using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Tidehold.Protocol.Tests;

public class MessageContractTests
{
    /// <summary>
    /// Messages at depths 0 to 3 are filled and one at depth 4 stays empty, which ends the
    /// recursion for types that contain themselves.
    /// </summary>
    private const int MaxDepth = 3;

    [Fact]
    public void Every_filled_message_survives_the_wire_and_prints_none_of_its_values()
    {
        foreach (var catalog in new[] { MessageCatalog.Sdk, MessageCatalog.Game })
        foreach (var type in catalog.Types)
        {
            var parser = catalog.Find(type.Name)!;
            var message = Fill(parser.ParseFrom([]), depth: 0);
            var bytes = message.ToByteArray();

            Assert.IsType(type, message);
            Assert.Equal(bytes.Length, message.CalculateSize());
            Assert.Equal(message, parser.ParseFrom(bytes));
            // This calls the copy constructor, so a field that the copy leaves out shows as an
            // inequality.
            Assert.Equal(message, Activator.CreateInstance(type, message));
            Assert.Equal("pb::JsonFormatter.ToDiagnosticString not supported on Native Platform", message.ToString());
        }
    }

    [Fact]
    public void What_the_game_writes_its_twin_in_the_sdk_reads_whole()
    {
        foreach (var name in MessageCatalog.Game.Types.Select(type => type.Name))
        {
            // The game's BiEventCommon could hold all its records at once, where the SDK's holds one.
            if (name == nameof(BiEventCommon) || MessageCatalog.Sdk.Find(name) is not { } parser)
                continue;

            var bytes = Fill(MessageCatalog.Game.Find(name)!.ParseFrom([]), depth: 0).ToByteArray();
            // Unknown fields must be discarded here: otherwise a field that the SDK lacks would be
            // kept, written back and could pass unnoticed.
            Assert.True(
                bytes.SequenceEqual(parser.WithDiscardUnknownFields(true).ParseFrom(bytes).ToByteArray()),
                name
            );
        }
    }

    [Fact]
    public void Sdk_messages_keep_unknown_fields_and_write_them_last()
    {
        // A tag is the field number times 8 plus the wire type, so 16 is field 2 and 64 is field
        // 8. Gift knows 8 but not 2.
        var gift = MessageCatalog.Sdk.Find("Gift")!.ParseFrom([16, 7, 64, 1]);

        Assert.Equal([64, 1, 16, 7], gift.ToByteArray());
        // Unknown fields count in equality, so the leftover 7 alone makes the two differ.
        Assert.NotEqual(new Gift { IsToday = true }, gift);
    }

    [Fact]
    public void A_merge_takes_the_source_value_of_a_shared_map_key()
    {
        var mail = new Mail { LocaleLinks = { ["en"] = "old" } };
        mail.MergeFrom(new Mail { LocaleLinks = { ["en"] = "new" } });
        Assert.Equal("new", mail.LocaleLinks["en"]);
    }

    /// <summary>
    /// Tag 10 opens field 1 with a length of 5, but only one byte follows.
    /// </summary>
    [Fact]
    public void Cut_bytes_fail_with_the_decoding_error() =>
        Assert.Throws<InvalidProtocolBufferException>(() => CLogin.Parser.ParseFrom([10, 5, 97]));

    [Theory]
    [InlineData("Region")]
    [InlineData("MessageCatalog")]
    [InlineData("SLoginVRK")]
    public void Only_a_protocols_own_top_level_messages_are_found(string name) =>
        Assert.Null(MessageCatalog.Sdk.Find(name));

    private static IMessage Fill(IMessage message, int depth)
    {
        if (depth > MaxDepth)
            return message;

        // Members of a oneof replace one another, so of each choice only the one with the highest
        // number stays set.
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            if (field.IsMap)
                ((IDictionary)field.Accessor.GetValue(message)).Add(
                    Sample(field.MessageType.Fields[1], depth),
                    Sample(field.MessageType.Fields[2], depth)
                );
            else if (field.IsRepeated)
                ((IList)field.Accessor.GetValue(message)).Add(Sample(field, depth));
            else
                field.Accessor.SetValue(message, Sample(field, depth));
        }
        return message;
    }

    /// <summary>
    /// Scalars get values other than their defaults, because proto3 leaves defaults out of the
    /// bytes and a lost field would go unseen.
    /// </summary>
    private static object Sample(FieldDescriptor field, int depth) =>
        field.FieldType switch
        {
            FieldType.Message => Fill(field.MessageType.Parser.ParseFrom([]), depth + 1),
            FieldType.Enum => Enum.ToObject(field.EnumType.ClrType, 999),
            FieldType.String => field.Name,
            FieldType.Bytes => ByteString.CopyFromUtf8(field.Name),
            FieldType.Bool => true,
            FieldType.Float => 0.5f,
            FieldType.Double => 0.5,
            FieldType.UInt32 or FieldType.Fixed32 => uint.MaxValue,
            FieldType.UInt64 or FieldType.Fixed64 => ulong.MaxValue,
            FieldType.Int64 or FieldType.SInt64 or FieldType.SFixed64 => long.MinValue,
            _ => (object)int.MinValue,
        };
}
