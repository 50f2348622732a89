/*
 * Keeps a dictionary of lowered words and all their beginnings, in which Check and Format look up
 * pieces of a text. LongestWordAt lengthens a piece until the dictionary lacks it, which works
 * only because SetWord registers every beginning. Lowering keeps the length, so positions in the
 * lowered text fit the original.
 */
namespace Tidehold.Sdk;

/// <summary>Finds and masks registered words, whatever their case.</summary>
public static class MaskWord
{
    /// <summary>True for a word, false for a text that only begins one.</summary>
    private static readonly Dictionary<string, bool> wordDict = [];

    public static void SetWord(string word)
    {
        word = word.ToLowerInvariant();
        // TryAdd leaves alone a word that is also a beginning: after "he", adding "hero" keeps
        // "he" true.
        for (var length = 1; length < word.Length; length++)
            wordDict.TryAdd(word[..length], false);
        wordDict[word] = true;
    }

    public static void SetWords(IEnumerable<string> words)
    {
        foreach (var word in words)
            SetWord(word);
    }

    /// <summary>True when the text holds no registered word.</summary>
    public static bool Check(string text)
    {
        var lowered = text.ToLowerInvariant();
        return Enumerable.Range(0, text.Length).All(start => LongestWordAt(lowered, start) == 0);
    }

    public static string Format(string text, char mask = '*')
    {
        var lowered = text.ToLowerInvariant();
        var masked = text.ToCharArray();
        for (var start = 0; start < text.Length; )
        {
            var length = LongestWordAt(lowered, start);
            masked.AsSpan(start, length).Fill(mask);
            // Goes on behind the masked word, or by one character when none was found, as a step
            // of 0 would never end.
            start += Math.Max(length, 1);
        }
        return new(masked);
    }

    private static int LongestWordAt(string lowered, int start)
    {
        var longest = 0;
        for (
            var end = start + 1;
            end <= lowered.Length && wordDict.TryGetValue(lowered[start..end], out var isWord);
            end++
        )
        {
            if (isWord)
                longest = end - start;
        }
        return longest;
    }
}
