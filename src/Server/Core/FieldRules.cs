using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Google.Protobuf.Reflection;

namespace Tidehold.Server;

/// <summary>What the characters of a text may be.</summary>
public enum Letters
{
    /// <summary>Anything: a token, a document or data that no window shows as text.</summary>
    Any,

    /// <summary>Decimal digits, such as an id.</summary>
    Digits,

    /// <summary>ASCII letters, digits and <c>- _ . : /</c>, such as a code, a key or a version.</summary>
    Word,

    /// <summary>One line: no control character, nothing invisible such as a turn of the writing direction, no half of a surrogate pair.</summary>
    Line,

    /// <summary>As a line, with line breaks.</summary>
    Lines,

    /// <summary>A line that others see as a name or a title: no markup either.</summary>
    Name,

    /// <summary>Lines that others read: no markup either.</summary>
    Prose,

    /// <summary>
    /// One line as a device, a service or the client describes itself, which no player is shown: no control character,
    /// nothing that turns the writing direction, no half of a surrogate pair, but what a service's name may hold besides.
    /// </summary>
    Record,
}

/// <summary>A bound on one field of a request, refused with <see cref="Code"/> when a request breaks it.</summary>
public abstract record FieldRule
{
    public ECode Code { get; init; } = ECode.Param;

    /// <summary>What is wrong with the field's value, or null.</summary>
    internal abstract string? Fault(object value);
}

/// <summary>A text of <see cref="Least"/> to <see cref="Most"/> characters (UTF-16 units), or a byte string of so many bytes.</summary>
public sealed record TextRule(int Most, Letters Letters, int Least = 0) : FieldRule
{
    internal override string? Fault(object value)
    {
        if (value is ByteString bytes)
            return bytes.Length <= Most ? null : Invariant($"at most {Most} bytes");
        var text = (string)value;
        if (text.Length < Least || text.Length > Most)
            return Least == 0 ? Invariant($"at most {Most} characters") : Invariant($"{Least} to {Most} characters");
        return FieldRules.Holds(text, Letters) ? null : $"{Letters.ToString().ToLowerInvariant()} characters only";
    }
}

/// <summary>A list of at most <see cref="Most"/> entries, each of which keeps <see cref="Each"/>.</summary>
public sealed record ListRule(int Most, FieldRule? Each = null) : FieldRule
{
    internal override string? Fault(object value)
    {
        var list = (IList)value;
        if (list.Count > Most)
            return Invariant($"at most {Most} entries");
        if (Each is not null)
            foreach (var entry in list)
                if (Each.Fault(entry) is { } fault)
                    return fault;
        return null;
    }
}

/// <summary>A map of at most <see cref="Most"/> entries, whose keys keep <see cref="Keys"/> and values <see cref="Values"/>.</summary>
public sealed record MapRule(int Most, FieldRule Keys, FieldRule? Values = null) : FieldRule
{
    internal override string? Fault(object value)
    {
        var map = (IDictionary)value;
        if (map.Count > Most)
            return Invariant($"at most {Most} entries");
        foreach (DictionaryEntry entry in map)
            if ((Keys.Fault(entry.Key) ?? (entry.Value is null ? null : Values?.Fault(entry.Value))) is { } fault)
                return fault;
        return null;
    }
}

/// <summary>A number from <see cref="Least"/> to <see cref="Most"/>.</summary>
public sealed record NumberRule(double Least, double Most) : FieldRule
{
    internal override string? Fault(object value) =>
        Convert.ToDouble(value, CultureInfo.InvariantCulture) is var number && number >= Least && number <= Most
            ? null
            : Invariant($"a number from {Least} to {Most}");
}

/// <summary>
/// Checks a request against the rules of <see cref="RequestRules"/>, field by field and into the messages that it
/// holds, before any handler sees it. A double without a rule must be finite.
/// </summary>
internal static class FieldRules
{
    // Each message type's plan is made when a message of it is first checked, with those of the messages that it holds.
    private static readonly ConcurrentDictionary<MessageDescriptor, Plan> Plans = new();

    /// <summary>What is wrong with a request: the code to refuse it with and why; null when nothing is.</summary>
    public static (ECode Code, string Reason)? Fault(IMessage message) => PlanOf(message.Descriptor).Fault(message);

    /// <summary>The rules that name no field of a request, or no message of one.</summary>
    public static IEnumerable<string> Stale()
    {
        var reachable = Reachable();
        var known = reachable.SelectMany(message => message.Fields.InFieldNumberOrder()).Select(KeyOf).ToHashSet();
        var messages = reachable.Select(message => message.Name).ToHashSet();
        return RequestRules
            .Table.Keys.Where(key => !known.Contains(key))
            .Concat(RequestRules.OtherTexts.Keys.Where(name => !messages.Contains(name)));
    }

    /// <summary>The text, list and map fields of the requests that no rule bounds, as "Message.field".</summary>
    public static IEnumerable<string> Unruled() =>
        Reachable()
            .SelectMany(message => message.Fields.InFieldNumberOrder())
            .Where(field =>
                (field.IsRepeated || field.FieldType is FieldType.String or FieldType.Bytes) && RuleOf(field) is null
            )
            .Select(KeyOf);

    /// <summary>Whether every character of a text is of a kind; a name that is not empty must show something.</summary>
    public static bool Holds(string text, Letters letters)
    {
        switch (letters)
        {
            case Letters.Any:
                return true;
            case Letters.Digits:
                return text.All(char.IsAsciiDigit);
            case Letters.Word:
                return text.All(letter =>
                    char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_' or '.' or ':' or '/'
                );
        }
        if (letters is Letters.Record)
            return IsRecord(text);
        // The kind of the last character that shows, while nothing but one variation selector has come after it.
        var (visible, before, varied) = (false, default(UnicodeCategory?), false);
        for (var index = 0; index < text.Length; )
        {
            // Half a surrogate pair stands for nothing.
            if (Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var length) != OperationStatus.Done)
                return false;
            index += length;
            var kind = Rune.GetUnicodeCategory(rune);
            if (IsInvisible(rune, kind))
            {
                // What a script or an emoji needs of them: a joiner between two of its letters, marks or symbols, and a
                // variation selector after what it varies. Anywhere else they only hide a text, or make it look like another.
                var fits = IsJoiner(rune)
                    ? IsJoined(before) && index < text.Length && IsJoined(CategoryAt(text, index))
                    : IsSelector(rune) && before is not null && !varied;
                if (!fits)
                    return false;
                (before, varied) = IsJoiner(rune) ? (null, false) : (before, true);
                continue;
            }
            if (!IsShowable(rune, kind, letters))
                return false;
            visible |= IsVisible(rune, kind);
            (before, varied) = (IsVisible(rune, kind) || IsJoined(kind) ? kind : null, false);
        }
        return letters is not Letters.Name || visible || text.Length == 0;
    }

    /// <summary>The text as a reader sees it: without what shows nothing by itself, such as a variation selector.</summary>
    public static string WithoutInvisible(string text)
    {
        var shown = new StringBuilder(text.Length);
        for (var index = 0; index < text.Length; )
        {
            // Half a surrogate pair stays: it is only ever like itself.
            var whole = Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var length) == OperationStatus.Done;
            if (!whole || !IsInvisible(rune, Rune.GetUnicodeCategory(rune)))
                shown.Append(text, index, length);
            index += length;
        }
        return shown.ToString();
    }

    /// <summary>Whether a text shows anything: a letter, digit, sign or symbol, not only spaces, marks or blanks.</summary>
    public static bool IsVisible(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (IsVisible(rune, Rune.GetUnicodeCategory(rune)) && !IsInvisible(rune, Rune.GetUnicodeCategory(rune)))
                return true;
        return false;
    }

    private static bool IsRecord(string text)
    {
        for (var index = 0; index < text.Length; )
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var length) != OperationStatus.Done)
                return false;
            index += length;
            if (
                Rune.GetUnicodeCategory(rune)
                    is UnicodeCategory.Control
                        or UnicodeCategory.LineSeparator
                        or UnicodeCategory.ParagraphSeparator
                || rune.Value is >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069
                || rune == Rune.ReplacementChar
            )
                return false;
        }
        return true;
    }

    private static bool IsShowable(Rune rune, UnicodeCategory kind, Letters letters)
    {
        if (kind is UnicodeCategory.Control)
            return rune.Value == '\n' && letters is Letters.Lines or Letters.Prose;
        // The other line breaks, which a text that is one line, or breaks only at its own line ends, must not hold.
        if (kind is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            return false;
        if (rune.Value is '<' or '>')
            return letters is Letters.Line or Letters.Lines;
        // What stands for a character that was lost, and what stands for nothing at all.
        return rune != Rune.ReplacementChar && !IsNonCharacter(rune.Value);
    }

    /// <summary>
    /// What shows nothing by itself: the format characters, among them every turn of the writing direction, and every
    /// other one that a font may leave out (joiners, variation selectors, tags, the Hangul fillers).
    /// </summary>
    private static bool IsInvisible(Rune rune, UnicodeCategory kind) =>
        kind is UnicodeCategory.Format
        || rune.Value
            is 0x00AD
                or 0x034F
                or 0x061C
                or 0x115F
                or 0x1160
                or >= 0x17B4
                and <= 0x17B5
                or >= 0x180B
                and <= 0x180F
                or >= 0x200B
                and <= 0x200F
                or >= 0x202A
                and <= 0x202E
                or >= 0x2060
                and <= 0x206F
                or 0x3164
                or >= 0xFE00
                and <= 0xFE0F
                or 0xFEFF
                or 0xFFA0
                or >= 0xFFF0
                and <= 0xFFF8
                or >= 0x1BCA0
                and <= 0x1BCA3
                or >= 0x1D173
                and <= 0x1D17A
                or >= 0xE0000
                and <= 0xE0FFF;

    /// <summary>The zero-width non-joiner and joiner, which some scripts need inside words, and emoji between their parts.</summary>
    private static bool IsJoiner(Rune rune) => rune.Value is 0x200C or 0x200D;

    /// <summary>The variation selectors, also those of the Mongolian script, which choose how the character before shows.</summary>
    private static bool IsSelector(Rune rune) =>
        rune.Value is >= 0xFE00 and <= 0xFE0F or >= 0x180B and <= 0x180D or 0x180F or >= 0xE0100 and <= 0xE01EF;

    private static bool IsJoined(UnicodeCategory? kind) =>
        kind
            is UnicodeCategory.UppercaseLetter
                or UnicodeCategory.LowercaseLetter
                or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter
                or UnicodeCategory.OtherLetter
                or UnicodeCategory.NonSpacingMark
                or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.EnclosingMark
                or UnicodeCategory.OtherSymbol
                or UnicodeCategory.ModifierSymbol;

    private static UnicodeCategory? CategoryAt(string text, int index) =>
        Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out _) == OperationStatus.Done
        && !IsInvisible(rune, Rune.GetUnicodeCategory(rune))
            ? Rune.GetUnicodeCategory(rune)
            : null;

    /// <summary>A letter, digit, sign or symbol; not a space, a mark by itself, or the blank of the braille patterns.</summary>
    private static bool IsVisible(Rune rune, UnicodeCategory kind) =>
        kind
            is not (
                UnicodeCategory.SpaceSeparator
                or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.Control
                or UnicodeCategory.NonSpacingMark
                or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.EnclosingMark
                or UnicodeCategory.Surrogate
                or UnicodeCategory.OtherNotAssigned
            )
        && rune.Value != 0x2800;

    private static bool IsNonCharacter(int value) => value is >= 0xFDD0 and <= 0xFDEF || (value & 0xFFFE) == 0xFFFE;

    private static string KeyOf(FieldDescriptor field) => $"{field.ContainingType.Name}.{field.JsonName}";

    /// <summary>The field's own rule, or for a text the rule of its message's other texts.</summary>
    private static FieldRule? RuleOf(FieldDescriptor field) =>
        RequestRules.Table.GetValueOrDefault(KeyOf(field))
        ?? (
            field is { IsRepeated: false, FieldType: FieldType.String }
                ? RequestRules.OtherTexts.GetValueOrDefault(field.ContainingType.Name)
                : null
        );

    /// <summary>Every message that a request of either back end can hold, the requests too.</summary>
    private static HashSet<MessageDescriptor> Reachable()
    {
        var found = new HashSet<MessageDescriptor>();
        var requests = Features
            .All<IHandler>()
            .Select(handler => handler.RequestType)
            .Concat(Features.All<IAccountHandler>().Select(handler => handler.RequestType));
        foreach (var type in requests)
            Visit(((IMessage)Activator.CreateInstance(type)!).Descriptor, found);
        return found;
    }

    private static void Visit(MessageDescriptor message, HashSet<MessageDescriptor> found)
    {
        if (!found.Add(message))
            return;
        foreach (var field in message.Fields.InFieldNumberOrder())
            if (ValueMessage(field) is { } held)
                Visit(held, found);
    }

    /// <summary>The message that a field holds, or holds in its list or as its map's values.</summary>
    private static MessageDescriptor? ValueMessage(FieldDescriptor field) =>
        field.IsMap ? ValueMessage(field.MessageType.FindFieldByNumber(2))
        : field.FieldType == FieldType.Message ? field.MessageType
        : null;

    private static Plan PlanOf(MessageDescriptor message)
    {
        if (Plans.TryGetValue(message, out var known))
            return known;
        lock (Plans)
        {
            if (!Plans.ContainsKey(message))
                foreach (var (held, plan) in Build(message))
                    Plans.TryAdd(held, plan);
            return Plans[message];
        }
    }

    /// <summary>The plans of a message and of every message that it holds, which may hold it in turn.</summary>
    private static Dictionary<MessageDescriptor, Plan> Build(MessageDescriptor root)
    {
        var found = new HashSet<MessageDescriptor>();
        Visit(root, found);
        var plans = found.ToDictionary(message => message, message => Plans.GetValueOrDefault(message) ?? new Plan());
        foreach (var (message, plan) in plans.Where(pair => !Plans.ContainsKey(pair.Key)))
            plan.Steps =
            [
                .. message
                    .Fields.InFieldNumberOrder()
                    .Select(field => new Step(
                        field,
                        RuleOf(field),
                        ValueMessage(field) is { } held ? plans[held] : null
                    ))
                    .Where(step => step.Rule is not null || step.Held is not null || IsDouble(step.Field)),
            ];
        // A message whose fields need no check, nor those of the messages that it holds, is passed over.
        bool changed;
        do
        {
            changed = false;
            foreach (var plan in plans.Values)
            {
                var kept = plan.Steps.Where(step =>
                    step.Rule is not null || IsDouble(step.Field) || step.Held!.Steps is not []
                );
                if (kept.Count() != plan.Steps.Length)
                    (plan.Steps, changed) = ([.. kept], true);
            }
        } while (changed);
        return plans;
    }

    private static bool IsDouble(FieldDescriptor field) => field.FieldType == FieldType.Double;

    private sealed class Plan
    {
        public Step[] Steps { get; set; } = [];

        public (ECode Code, string Reason)? Fault(IMessage message)
        {
            foreach (var step in Steps)
                if (step.Fault(message) is { } fault)
                    return fault;
            return null;
        }
    }

    private sealed record Step(FieldDescriptor Field, FieldRule? Rule, Plan? Held)
    {
        private readonly IFieldAccessor _accessor = Field.Accessor;

        public (ECode Code, string Reason)? Fault(IMessage message)
        {
            var value = _accessor.GetValue(message);
            if (value is null)
                return null;
            if (Rule?.Fault(value) is { } broken)
                return (Rule.Code, $"{Field.ContainingType.Name}.{Field.JsonName}: {broken}");
            if (Rule is null && value is double number && !double.IsFinite(number))
                return (ECode.Param, $"{Field.ContainingType.Name}.{Field.JsonName}: a finite number");
            if (Held is not null)
                foreach (var held in Field.IsMap ? ((IDictionary)value).Values : value as IList ?? new[] { value })
                    if (held is IMessage inner && Held.Fault(inner) is { } fault)
                        return fault;
            return null;
        }
    }
}
