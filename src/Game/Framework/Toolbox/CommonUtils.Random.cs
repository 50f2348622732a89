/*
 * Draws weighted indices, distinct numbers and split pieces through the shared Rng, whose source
 * GenerateRandom replaces, so later draws elsewhere follow from the new seed.
 */
namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    /// <summary>Draws an index by its weight, or -1 when nothing has any.</summary>
    public static int RandomSelectIndex(IReadOnlyList<int> weightList)
    {
        ArgumentNullException.ThrowIfNull(weightList);
        var total = weightList.Sum();
        if (total <= 0)
            return -1;

        var draw = Rng.Range(0, total);
        // Weights are subtracted until the draw turns negative, so a zero weight is never picked:
        // weights 2, 0, 3 with draw 2 give index 2.
        return weightList.TakeWhile(weight => (draw -= weight) >= 0).Count();
    }

    /// <summary>Distinct numbers from min to below max. It reseeds the shared generator from the clock.</summary>
    public static List<int> GenerateRandom(int count, int min, int max)
    {
        // Widened to long because max - min can overflow an int.
        var values = (long)max - min;
        if (values <= 0 || count < 0 || values < count)
            throw new ArgumentOutOfRangeException(
                null,
                $"Range {min} to {max} ({values} values), or count {count} is illegal"
            );

        HashSet<int> drawn = [];
        for (var top = max - count; top < max; top++)
        {
            Rng.Source = ClockSeededRandom();
            // A repeat is replaced by top, which earlier rounds could not reach, so each round
            // adds exactly one number.
            if (!drawn.Add(Rng.Range(min, top + 1)))
                drawn.Add(top);
        }
        return [.. drawn];
    }

    [KeptByDesign]
    public static string RandomSplitString(string? text, char separator) =>
        text?.Split(separator).RandromPickOne() ?? "";

    internal static Random ClockSeededRandom() => new((int)Time.UtcNow.Ticks);
}
