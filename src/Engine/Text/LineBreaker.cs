namespace Tidehold.Engine;

/// <summary>A line of letters, from Start up to but not including End, measured in ems without its trailing blanks.</summary>
internal readonly record struct TextLine(int Start, int End, float Width, float Scale, bool EndsParagraph);

/// <summary>
/// Breaks lines after spaces and a word's hyphens, and between Chinese characters unless punctuation forbids it, a
/// number would lose the character that it counts or a word joiner holds them together; a word longer than a line is
/// split where punctuation allows too. A line that would end between two Chinese characters ends a few characters
/// early where a better place lies there, or before a common word or the two characters that end a clause, where what
/// follows keeps its count of lines. A paragraph never ends on a line of
/// one Chinese character while the line above can spare it company, nor on a short piece of a Chinese clause where the
/// whole clause fits on its last line.
/// </summary>
internal static class LineBreaker
{
    private const float Tolerance = 0.002f;
    private const string NeverFirst = ",.!?:;%)]}，。、！？：；％）】》」』”’…～·";
    private const string NeverLast = "([{（【《「『“‘";
    private const string SentenceEnds = "。！？；：";
    private const string ClauseEnds = "，、";

    // Chinese characters that begin a word and stay with the one after them, as the numbers of "一个" or "两次" and the
    // "每" of "每天" do; and ones that end a phrase, after which a line may end a few characters early.
    private const string BeginWords = "一二两三四五六七八九十几每第";
    private const string EndPhrases = "的了";

    // Particles that end a clause by themselves, as the "吗" of "部队吗？" does, and so go down without the character
    // before them.
    private const string EndParticles = "了吗呢吧啊呀";

    // The words of two characters that the skills and the rules use most, which a line keeps whole where it can.
    private const string Words = "伤害 造成 敌人 攻击 部队 联盟 获得 随机";

    // How many characters a line may end early at a better place than between two Chinese characters.
    private const int Lookback = 4;

    /// <returns>False when a word was too long for a line and had to be split.</returns>
    public static bool Break(ReadOnlySpan<Letter> letters, float width, List<TextLine> lines)
    {
        var wordsAreWhole = Break(letters, width, lines, keepWords: true, out var keptWords);
        if (keptWords && lines.Count > 1)
        {
            // Keeping Chinese words whole must not cost the text a line, nor split a piece that the plain breaks keep.
            var tight = new List<TextLine>(lines.Count);
            var tightWordsAreWhole = Break(letters, width, tight, keepWords: false, out _);
            if (tight.Count < lines.Count || (tightWordsAreWhole && !wordsAreWhole))
            {
                lines.Clear();
                lines.AddRange(tight);
                return tightWordsAreWhole;
            }
        }

        return wordsAreWhole;
    }

    private static bool Break(
        ReadOnlySpan<Letter> letters,
        float width,
        List<TextLine> lines,
        bool keepWords,
        out bool keptWords
    )
    {
        lines.Clear();
        keptWords = false;
        var wordsAreWhole = true;
        var (start, lastChance, x) = (0, 0, 0f);
        var known = keepWords ? NextLineStarts(letters.Length) : default;
        for (var i = 0; i < letters.Length; i++)
        {
            if (letters[i].Character == '\n')
            {
                lines.Add(Measure(letters, start, i + 1, endsParagraph: true));
                (start, x) = (i + 1, 0);
                continue;
            }

            if (i > start && MayBreakBefore(letters, i, keepWords: keepWords))
                lastChance = i;
            keptWords |= keepWords && i > start && IsIn(BeginWords, letters[i - 1].Character);
            x += letters[i].Advance;
            if (x <= width + Tolerance || i == start || letters[i].IsBlank || letters[i].Advance == 0)
                continue;

            wordsAreWhole &= lastChance > start;
            var end =
                lastChance <= start ? SplitInside(letters, start, i)
                : keepWords ? Earlier(letters, start, lastChance)
                : lastChance;
            // A line ends early only where what follows takes no more lines for it.
            if (end < lastChance && CostsALine(letters, width, end, lastChance, known))
                end = lastChance;
            keptWords |= end < lastChance;
            lines.Add(Measure(letters, start, end, endsParagraph: false));
            (start, x, i) = (end, 0, end - 1);
        }

        lines.Add(Measure(letters, start, letters.Length, endsParagraph: false));
        EndWithWholeClauses(letters, width, lines);
        KeepCompany(letters, width, lines);
        return wordsAreWhole;
    }

    [ThreadStatic]
    private static int[]? _nextLineStarts;

    // Room for the plain breaks' next line start after each index of a text, none known yet.
    private static Span<int> NextLineStarts(int length)
    {
        if (_nextLineStarts is null || _nextLineStarts.Length < length + 1)
            _nextLineStarts = new int[Math.Max(length + 1, 2 * (_nextLineStarts?.Length ?? 0))];
        var known = _nextLineStarts.AsSpan(0, length + 1);
        known.Clear();
        return known;
    }

    /// <summary>
    /// Whether the plain breaks of the text from an early end take more lines than they do from the later break. Each
    /// rest is broken on its own, as if it began the text, and the two are walked side by side only until they reach
    /// the same line start, from which they go on alike; every paragraph's start is such a place. The passes that keep
    /// a line company move breaks but never add or drop a line, so the walk leaves them out.
    /// </summary>
    private static bool CostsALine(ReadOnlySpan<Letter> letters, float width, int early, int later, Span<int> known)
    {
        var (earlyAt, laterAt, difference) = (early, later, 0);
        // A line's breaks look back at most two letters before its start, which both rests must hold alike.
        while (earlyAt != laterAt || laterAt < later + 2)
        {
            if (earlyAt <= laterAt)
            {
                earlyAt = NextLineStart(letters, early, earlyAt, width, known);
                difference++;
            }

            if (laterAt < earlyAt || (earlyAt == laterAt && laterAt < later + 2))
            {
                laterAt = NextLineStart(letters, later, laterAt, width, known);
                difference--;
            }
        }

        return difference > 0;
    }

    // Where the plain breaks of the rest from an index begin the line after the one that starts at another. A line
    // that starts two letters or more into the rest breaks as it does in the whole text, so those are kept in known
    // for the other rests that reach them.
    private static int NextLineStart(ReadOnlySpan<Letter> letters, int rest, int at, float width, Span<int> known)
    {
        if (at < rest + 2)
            return rest + NextLineStart(letters[rest..], at - rest, width);
        ref var next = ref known[at];
        if (next == 0)
            next = NextLineStart(letters, at, width);
        return next;
    }

    // Where the plain breaks begin the line after the one that starts at an index, or one past the end where that line
    // is the last: the plain pass of Break for one line.
    private static int NextLineStart(ReadOnlySpan<Letter> letters, int start, float width)
    {
        var (lastChance, x) = (start, 0f);
        for (var i = start; i < letters.Length; i++)
        {
            if (letters[i].Character == '\n')
                return i + 1;
            if (i > start && MayBreakBefore(letters, i, keepWords: false))
                lastChance = i;
            x += letters[i].Advance;
            if (x <= width + Tolerance || i == start || letters[i].IsBlank || letters[i].Advance == 0)
                continue;
            return lastChance <= start ? SplitInside(letters, start, i) : lastChance;
        }

        return letters.Length + 1;
    }

    /// <summary>
    /// Where a line would end between two Chinese characters, which may be the two halves of a word, the last place
    /// among its last few characters where it can end after punctuation, a space or a phrase's "的" or "了" instead;
    /// else, where the two are a common word or the second ends a clause, the last place before the first, so that the
    /// word goes down whole with what holds it: "你刚退出联 / 盟，" takes "联" down, "造成95%伤 / 害" the number too, but
    /// a particle that ends the clause goes down alone, "部队 / 吗？". The line keeps more than a lone character:
    /// "没有可领取 / 的 / 未读邮件。" and "联 / 盟， / 无法参战。" would leave one.
    /// </summary>
    private static int Earlier(ReadOnlySpan<Letter> letters, int start, int chance)
    {
        if (!IsChineseLetter(letters[chance - 1].Character) || !IsChineseLetter(letters[chance].Character))
            return chance;
        for (var at = chance - 1; at > start + 1 && at >= chance - Lookback; at--)
            if (MayBreakBefore(letters, at) && EndsPhrase(letters[at - 1].Character))
                return Keeps(letters, start, at) ? at : chance;

        var endsClause =
            chance + 1 < letters.Length
            && IsIn(SentenceEnds + ClauseEnds, letters[chance + 1].Character)
            && !IsIn(EndParticles, letters[chance].Character);
        if (endsClause || IsWord(letters[chance - 1].Character, letters[chance].Character))
            for (var at = chance - 1; at > start + 1; at--)
                if (MayBreakBefore(letters, at))
                    return Keeps(letters, start, at) ? at : chance;
        return chance;
    }

    private static bool Keeps(ReadOnlySpan<Letter> letters, int start, int end) =>
        !IsLone(letters, Measure(letters, start, end, endsParagraph: false));

    private static bool IsWord(int first, int second)
    {
        for (var i = 0; i < Words.Length; i += 3)
            if (Words[i] == first && Words[i + 1] == second)
                return true;
        return false;
    }

    private static bool EndsPhrase(int character) =>
        character is ' ' or '\u3000' || IsIn(NeverFirst, character) || IsIn(EndPhrases, character);

    /// <summary>
    /// Where a piece longer than the line is split, at the letter that overflows or a few before it: closing punctuation
    /// stays with the letter before it and opening punctuation with the one after, a mark that takes no room (an accent
    /// over the letter before it) with that letter, while the line keeps a letter.
    /// </summary>
    private static int SplitInside(ReadOnlySpan<Letter> letters, int start, int overflow)
    {
        for (var end = overflow; end > start + 1; end--)
            if (
                letters[end].Advance != 0
                && !IsIn(NeverFirst, letters[end].Character)
                && !IsIn(NeverLast, letters[end - 1].Character)
            )
                return end;
        return overflow;
    }

    public static TextLine Measure(ReadOnlySpan<Letter> letters, int start, int end, bool endsParagraph)
    {
        var (x, width, scale) = (0f, 0f, 0f);
        foreach (ref readonly var letter in letters[start..end])
        {
            x += letter.Advance;
            if (!letter.IsBlank)
                width = x;
            scale = Math.Max(
                scale,
                letter.Picture is null ? letter.Scale : Math.Max(1, letter.Scale / TextLayout.LineHeight)
            );
        }

        return new TextLine(start, end, width, scale > 0 ? scale : 1, endsParagraph);
    }

    /// <summary>
    /// Moves the last piece of a line down to a lone character below it, where that piece fits there; where no other
    /// piece can, the character that a number counts goes down without it, as in "100% / 伤害。".
    /// </summary>
    private static void KeepCompany(ReadOnlySpan<Letter> letters, float width, List<TextLine> lines)
    {
        for (var i = 1; i < lines.Count; i++)
        {
            var (above, below) = (lines[i - 1], lines[i]);
            if (above.EndsParagraph || !(below.EndsParagraph || i == lines.Count - 1) || !IsLone(letters, below))
                continue;

            var found =
                LastSplit(letters, width, above, below, keepNumbers: true)
                ?? LastSplit(letters, width, above, below, keepNumbers: false);
            if (found is not { } split)
                continue;

            lines[i - 1] = Measure(letters, above.Start, split, endsParagraph: false);
            lines[i] = Measure(letters, split, below.End, below.EndsParagraph);
        }
    }

    // The last break in the line above after which its end fits with the line below; the line above keeps at least its
    // first letter.
    private static int? LastSplit(
        ReadOnlySpan<Letter> letters,
        float width,
        TextLine above,
        TextLine below,
        bool keepNumbers
    )
    {
        var split = above.End - 1;
        while (split > above.Start && !MayBreakBefore(letters, split, keepNumbers))
            split--;
        var fits = Measure(letters, split, below.End, below.EndsParagraph).Width <= width + Tolerance;
        return split > above.Start && fits ? split : null;
    }

    /// <summary>
    /// Moves the last sentence of a line, or else its last clause from a comma, down to the paragraph's last line, where
    /// that line is a short rest of it that begins after a comma or between two Chinese characters, which may be the two
    /// halves of a word or a word and the one it belongs to, as in "攻击你的 / 港口。", and the whole of it fits there.
    /// </summary>
    private static void EndWithWholeClauses(ReadOnlySpan<Letter> letters, float width, List<TextLine> lines)
    {
        for (var i = 1; i < lines.Count; i++)
        {
            var (above, below) = (lines[i - 1], lines[i]);
            if (above.EndsParagraph || !(below.EndsParagraph || i == lines.Count - 1) || below.Width * 3 > width)
                continue;
            var (before, after) = (letters[above.End - 1].Character, letters[below.Start].Character);
            if (!IsIdeographic(before) || !IsIdeographic(after) || IsIn(SentenceEnds, before))
                continue;

            var found =
                LastWholeEnd(letters, width, above, below, SentenceEnds)
                ?? (
                    IsIn(ClauseEnds, before)
                        ? null
                        : LastWholeEnd(letters, width, above, below, SentenceEnds + ClauseEnds)
                );
            if (found is not { } split)
                continue;

            lines[i - 1] = Measure(letters, above.Start, split, endsParagraph: false);
            lines[i] = Measure(letters, split, below.End, below.EndsParagraph);
        }
    }

    // The last break after one of the ends in the line above, keeping it two letters and more than a lone character, as
    // "好，" would be, after which its end fits with the line below.
    private static int? LastWholeEnd(
        ReadOnlySpan<Letter> letters,
        float width,
        TextLine above,
        TextLine below,
        string ends
    )
    {
        var split = above.End - 1;
        while (split > above.Start + 1 && !(IsIn(ends, letters[split - 1].Character) && MayBreakBefore(letters, split)))
            split--;
        var fits = Measure(letters, split, below.End, below.EndsParagraph).Width <= width + Tolerance;
        var keeps = !IsLone(letters, Measure(letters, above.Start, split, endsParagraph: false));
        return split > above.Start + 1 && fits && keeps ? split : null;
    }

    /// <summary>Whether a line holds one Chinese character and nothing but blanks and the punctuation around it.</summary>
    private static bool IsLone(ReadOnlySpan<Letter> letters, TextLine line)
    {
        var ideographs = 0;
        foreach (ref readonly var letter in letters[line.Start..line.End])
        {
            if (letter.IsBlank || IsIn(NeverFirst, letter.Character) || IsIn(NeverLast, letter.Character))
                continue;
            if (!IsIdeographic(letter.Character) || ++ideographs > 1)
                return false;
        }

        return ideographs == 1;
    }

    // Between the letter before the index and the one at it. A hyphen breaks only after a word's letters, as in
    // "sea-|worn": the dashes that lead an option, as in "--data", stay with its name.
    private static bool MayBreakBefore(
        ReadOnlySpan<Letter> letters,
        int at,
        bool keepNumbers = true,
        bool keepWords = true
    )
    {
        var (before, after) = (letters[at - 1].Character, letters[at].Character);
        if (letters[at - 1].HoldsNext)
            return false;
        if (before == '-' && (at < 2 || !IsWordLetter(letters[at - 2].Character)))
            return false;
        // A number keeps the character that it counts, as in "500金", and an ordinal its "第".
        if (
            (keepNumbers && IsChineseLetter(after) && EndsNumber(letters, at))
            || (before == '第' && after is >= '0' and <= '9')
        )
            return false;
        if (keepNumbers && keepWords && IsIn(BeginWords, before) && IsChineseLetter(after))
            return false;
        return MayBreakBetween(before, after);
    }

    // Whether a number ends just before the index, bare or with a short unit after it, as "500", "1.5K" or "30%" do. Its
    // sign and separators hold together with it anyway.
    private static bool EndsNumber(ReadOnlySpan<Letter> letters, int at)
    {
        for (var i = at - 1; i >= Math.Max(0, at - 3); i--)
        {
            var character = letters[i].Character;
            if (character is >= '0' and <= '9')
                return true;
            if (character is not ('%' or '％' or (>= 'A' and <= 'Z') or (>= 'a' and <= 'z')))
                return false;
        }

        return false;
    }

    private static bool IsWordLetter(int character) =>
        character <= char.MaxValue ? char.IsLetterOrDigit((char)character) : IsIdeographic(character);

    private static bool MayBreakBetween(int before, int after)
    {
        if (after == ' ')
            return false;
        if (before is ' ' or '\t' or '\u200B' or '\u3000')
            return true;
        if (IsIn(NeverFirst, after) || IsIn(NeverLast, before))
            return false;
        return IsIdeographic(before) || IsIdeographic(after) || (before == '-' && after is not (>= '0' and <= '9'));
    }

    // A Chinese character rather than punctuation or a symbol.
    private static bool IsChineseLetter(int character) =>
        IsIdeographic(character) && character <= char.MaxValue && char.IsLetter((char)character);

    private static bool IsIn(string set, int character) => character <= char.MaxValue && set.Contains((char)character);

    private static bool IsIdeographic(int character) =>
        character is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or >= 0x1F000;
}
