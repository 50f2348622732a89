using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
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

    /// <summary>One line: no control character, nothing that turns the writing direction, no half of a surrogate pair.</summary>
    Line,

    /// <summary>As a line, with line breaks.</summary>
    Lines,

    /// <summary>A line that others see as a name or a title: no markup either.</summary>
    Name,

    /// <summary>Lines that others read: no markup either.</summary>
    Prose,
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

    /// <summary>Whether every character of a text is of a kind.</summary>
    public static bool Holds(string text, Letters letters)
    {
        for (var index = 0; index < text.Length; index++)
        {
            var letter = text[index];
            var fits = letters switch
            {
                Letters.Any => true,
                Letters.Digits => char.IsAsciiDigit(letter),
                Letters.Word => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_' or '.' or ':' or '/',
                _ => IsShowable(text, ref index, letters),
            };
            if (!fits)
                return false;
        }
        return true;
    }

    private static bool IsShowable(string text, ref int index, Letters letters)
    {
        var letter = text[index];
        if (char.IsHighSurrogate(letter))
            return index + 1 < text.Length && char.IsLowSurrogate(text[++index]);
        if (char.IsControl(letter))
            return letter == '\n' && letters is Letters.Lines or Letters.Prose;
        // The other line breaks, which a text that is one line, or breaks only at its own line ends, must not hold.
        if (letter is '\u2028' or '\u2029')
            return false;
        // The embeddings, overrides and isolates turn what follows, so that a name or a line shows as another.
        if (letter is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069')
            return false;
        if (letter is '<' or '>')
            return letters is Letters.Line or Letters.Lines;
        return !char.IsSurrogate(letter) && letter != '\uFFFD';
    }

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
