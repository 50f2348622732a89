using System.Buffers;
using System.Globalization;
using System.Text;

namespace Tidehold.Engine;

/// <summary>Gives letters their direction and lines their order on screen, so that Arabic and Hebrew read from the right.</summary>
/// <remarks>
/// The bidirectional rules without explicit embeddings, isolates or mirrored brackets, which what players write does
/// not need: a paragraph runs the way of its first strong letter, numbers run left to right, and what lies between two
/// runs of one direction takes that direction.
/// </remarks>
internal static class Bidi
{
    private enum Kind : byte
    {
        Left,
        Right,
        Number,

        /// <summary>A sign that joins two numbers, such as the point in "1.5".</summary>
        Separator,

        /// <summary>A sign that belongs to a number beside it, such as "%".</summary>
        Terminator,
        Neutral,
    }

    /// <summary>Sets every letter's level; false, with all levels left at 0, for a text without right-to-left letters.</summary>
    public static bool Resolve(Span<Letter> letters)
    {
        var hasRightToLeft = false;
        foreach (ref readonly var letter in letters)
            hasRightToLeft |= IsRightToLeft(letter.Character);
        if (!hasRightToLeft)
            return false;

        var kinds = ArrayPool<Kind>.Shared.Rent(letters.Length);
        for (int start = 0, end; start < letters.Length; start = end)
        {
            end = start;
            while (end < letters.Length && letters[end].Character != '\n')
                end++;
            end = Math.Min(end + 1, letters.Length);
            ResolveParagraph(letters[start..end], kinds.AsSpan(0, end - start));
        }
        ArrayPool<Kind>.Shared.Return(kinds);
        return true;
    }

    /// <summary>Fills in the letters of a line, by their place in the line, in the order in which they show from the left.</summary>
    public static void Order(ReadOnlySpan<Letter> line, Span<int> order)
    {
        var trailing = line.Length;
        while (trailing > 0 && line[trailing - 1].IsBlank)
            trailing--;

        var (highest, lowestOdd) = (0, int.MaxValue);
        for (var i = 0; i < line.Length; i++)
        {
            order[i] = i;
            var level = LevelAt(line, i, trailing);
            highest = Math.Max(highest, level);
            if (level % 2 == 1)
                lowestOdd = Math.Min(lowestOdd, level);
        }

        for (var level = highest; level >= lowestOdd; level--)
        {
            for (var start = 0; start < line.Length; start++)
            {
                if (LevelAt(line, order[start], trailing) < level)
                    continue;
                var end = start + 1;
                while (end < line.Length && LevelAt(line, order[end], trailing) >= level)
                    end++;
                order[start..end].Reverse();
                start = end;
            }
        }
    }

    // The Arabic forms end before U+FEFF, the invisible mark that some files begin with.
    public static bool IsRightToLeft(int character) =>
        character
            is (>= 0x0590 and <= 0x08FF)
                or (>= 0xFB1D and <= 0xFDFF)
                or (>= 0xFE70 and <= 0xFEFC)
                or (>= 0x10800 and <= 0x10FFF)
                or (>= 0x1E800 and <= 0x1EFFF);

    // Blanks at the end of a line stand at the paragraph's edge, whatever lies before them.
    private static int LevelAt(ReadOnlySpan<Letter> line, int index, int trailing) =>
        index >= trailing ? line[index].ParagraphLevel : line[index].Level;

    private static void ResolveParagraph(Span<Letter> letters, Span<Kind> kinds)
    {
        for (var i = 0; i < letters.Length; i++)
            kinds[i] = KindOf(letters[i].Character);

        var edge = Kind.Left;
        foreach (var kind in kinds)
        {
            if (kind is Kind.Left or Kind.Right)
            {
                edge = kind;
                break;
            }
        }

        JoinNumbers(kinds);
        TakeSidesOfNumbers(kinds, edge);
        TakeSidesOfNeutrals(kinds, edge);

        var paragraphLevel = (byte)(edge == Kind.Right ? 1 : 0);
        for (var i = 0; i < letters.Length; i++)
        {
            letters[i].ParagraphLevel = paragraphLevel;
            letters[i].Level = (kinds[i], paragraphLevel) switch
            {
                (Kind.Right, _) => 1,
                (Kind.Left, 0) => 0,
                _ => 2,
            };
        }
    }

    /// <summary>Separators between two digits and terminators beside a number become part of the number.</summary>
    private static void JoinNumbers(Span<Kind> kinds)
    {
        for (var i = 1; i < kinds.Length - 1; i++)
        {
            if (kinds[i] == Kind.Separator && kinds[i - 1] == Kind.Number && kinds[i + 1] == Kind.Number)
                kinds[i] = Kind.Number;
        }

        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] != Kind.Terminator)
                continue;
            var end = EndOfRun(kinds, i);
            var touchesNumber =
                (i > 0 && kinds[i - 1] == Kind.Number) || (end < kinds.Length && kinds[end] == Kind.Number);
            kinds[i..end].Fill(touchesNumber ? Kind.Number : Kind.Neutral);
            i = end - 1;
        }

        foreach (ref var kind in kinds)
        {
            if (kind == Kind.Separator)
                kind = Kind.Neutral;
        }
    }

    /// <summary>A number after left-to-right letters is one of them; after right-to-left ones it stays a number.</summary>
    private static void TakeSidesOfNumbers(Span<Kind> kinds, Kind edge)
    {
        var lastStrong = edge;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is Kind.Left or Kind.Right)
                lastStrong = kinds[i];
            else if (kinds[i] == Kind.Number && lastStrong == Kind.Left)
                kinds[i] = Kind.Left;
        }
    }

    /// <summary>Neutrals between two runs of one direction take it, and the paragraph's otherwise.</summary>
    private static void TakeSidesOfNeutrals(Span<Kind> kinds, Kind edge)
    {
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] != Kind.Neutral)
                continue;
            var end = EndOfRun(kinds, i);
            var before = i > 0 ? Side(kinds[i - 1]) : edge;
            var after = end < kinds.Length ? Side(kinds[end]) : edge;
            kinds[i..end].Fill(before == after ? before : edge);
            i = end - 1;
        }

        static Kind Side(Kind kind) => kind == Kind.Left ? Kind.Left : Kind.Right;
    }

    private static int EndOfRun(Span<Kind> kinds, int start)
    {
        var end = start;
        while (end < kinds.Length && kinds[end] == kinds[start])
            end++;
        return end;
    }

    private static Kind KindOf(int character)
    {
        switch (character)
        {
            case >= '0' and <= '9' or (>= 0x0660 and <= 0x0669) or (>= 0x06F0 and <= 0x06F9):
                return Kind.Number;
            case '+' or '-' or ',' or '.' or ':' or '/' or 0x066B or 0x066C:
                return Kind.Separator;
            case '#' or '$' or '%' or '°' or '¢' or '£' or '¥' or '€' or '‰' or 0x066A:
                return Kind.Terminator;
            case Letter.PictureCharacter:
                return Kind.Neutral;
        }

        if (IsRightToLeft(character))
            return Kind.Right;
        if (!Rune.IsValid(character))
            return Kind.Neutral;
        return Rune.GetUnicodeCategory(new Rune(character)) switch
        {
            UnicodeCategory.DecimalDigitNumber => Kind.Number,
            <= UnicodeCategory.EnclosingMark => Kind.Left,
            _ => Kind.Neutral,
        };
    }
}
