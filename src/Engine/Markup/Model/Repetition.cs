/*
 * Replaces repeated markup by its written-out copies before anything else reads it. Rounds yields
 * one set of variables per copy, MarkupElement.With fills them in, and the result is unrolled
 * again to reach nested repeats. Outer variables are therefore filled first, so an inner count may
 * be "{i}", but an inner repeat needs another index name to have its own counter.
 */
using System.Globalization;

namespace Tidehold.Engine;

/// <summary>Unrolls Repeat elements and repeat attributes.</summary>
internal static class Repetition
{
    public static IReadOnlyList<MarkupElement> Unroll(IEnumerable<MarkupElement> elements) =>
        [.. elements.SelectMany(Unroll)];

    private static IEnumerable<MarkupElement> Unroll(MarkupElement element)
    {
        if (element.Name == "Repeat")
            return Unroll(Rounds(element).SelectMany(round => Copies(element.Children, round)));
        if (element.Has("repeat"))
        {
            // The attribute must go before the copies are unrolled again, or they would repeat
            // without end.
            var single = element.Without(attribute => attribute.Key == "repeat");
            var count = Number(element, "repeat");
            return Unroll(Enumerable.Range(0, count).Select(i => single.With(Round(i, "i", 1))));
        }
        return [new(element.Name, element.Place, element.Attributes, Unroll(element.Children))];
    }

    private static IEnumerable<MarkupElement> Copies(
        IEnumerable<MarkupElement> block,
        Dictionary<string, string> round
    ) => block.Select(element => element.With(round));

    private static IEnumerable<Dictionary<string, string>> Rounds(MarkupElement repeat)
    {
        var first = repeat.Has("from") ? Number(repeat, "from") : 1;
        var counter = repeat["index"] ?? "i";
        if (repeat["each"] is not { } items)
            return Enumerable.Range(0, Number(repeat, "count")).Select(i => Round(i, counter, first));

        var names = Split(repeat["as"] ?? "item", ',');
        // With several names, semicolons separate rows and commas their values: "a,1; b,2" as
        // "name,n" gives two rounds. A semicolon also lets single items contain commas.
        return Split(items, names.Length > 1 || items.Contains(';') ? ';' : ',')
            .Where(item => item.Length > 0)
            .Select(
                (item, i) =>
                {
                    var values = names.Length > 1 ? Split(item, ',') : [item];
                    if (values.Length != names.Length)
                        throw repeat.Fault($"'{item}' does not hold {names.Length} values.");
                    var round = Round(i, counter, first);
                    // Written after the counter, so a column of the same name replaces it.
                    for (var column = 0; column < names.Length; column++)
                        round[names[column]] = values[column];
                    return round;
                }
            );
    }

    /// <summary>
    /// The counter starts at first, but copy goes by position: "Slot{copy}" gives "Slot", then
    /// "Slot (1)".
    /// </summary>
    private static Dictionary<string, string> Round(int index, string counter, int first) =>
        new()
        {
            [counter] = (first + index).ToString(CultureInfo.InvariantCulture),
            ["copy"] = index == 0 ? "" : $" ({index})",
        };

    private static string[] Split(string text, char separator) =>
        [.. text.Split(separator).Select(part => part.Trim())];

    /// <summary>
    /// NumberStyles.None admits digits alone, so a negative count is a fault; zero is allowed and
    /// yields no copies.
    /// </summary>
    private static int Number(MarkupElement element, string attribute) =>
        int.TryParse(element.Require(attribute), NumberStyles.None, null, out var number)
            ? number
            : throw element.Fault($"'{attribute}' must be a whole number.");
}
