using System.Globalization;

namespace Tidehold.Tables;

/// <summary>The text form of rewards, costs and prices: "kind,id,amount;kind,id,amount".</summary>
public static class RewardText
{
    /// <summary>The entries in order. One with fewer than three fields is skipped; a bad number throws.</summary>
    public static List<RewardEntry> Parse(string? text) =>
        [
            .. (text ?? "")
                .Split(';')
                .Select(entry => entry.Split(','))
                .Where(fields => fields.Length >= 3)
                .Select(fields => new RewardEntry(
                    int.Parse(fields[0], CultureInfo.InvariantCulture),
                    int.Parse(fields[1], CultureInfo.InvariantCulture),
                    double.Parse(fields[2], CultureInfo.InvariantCulture)
                )),
        ];

    /// <summary>The entry that counts where a text names one price or one item.</summary>
    public static RewardEntry First(string text) =>
        Parse(text) is [var first, ..] ? first : throw new FormatException($"\"{text}\" holds no reward entry");
}
