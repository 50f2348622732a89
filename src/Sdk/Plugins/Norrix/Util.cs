namespace Tidehold.Sdk.Norrix;

/// <summary>Helpers for the plug-ins' delimited message texts.</summary>
public static class Util
{
    public static string[] DecodeStructString(string? text) => Split(text, Constants.kStructDelimiter);

    public static string[] DecodeEngineMessage(string? text) => Split(text, Constants.kEngineMessageDelimiter);

    public static string EncodeStructString(string[]? texts)
    {
        DebugUtil.Log("EncodeStructString:{0}", texts.ToStringEx("struct"));
        var joined = string.Join(Constants.kStructDelimiter, texts ?? []);
        DebugUtil.Log("After EncodeStructString:{0}", DecodeStructString(joined).ToStringEx("struct"));
        return joined;
    }

    /// <summary>Maps 0 to the smaller bound and 1 to the larger, rounding up between them.</summary>
    public static int Float01MapToInteger(float value, int a, int b)
    {
        var (low, high) = (Math.Min(a, b), Math.Max(a, b));
        return Math.Min(low + (int)MathF.Ceiling((high - low) * value), high);
    }

    public static string? RemoveEmojiFromString(string? text) =>
        string.IsNullOrEmpty(text) ? text : Utils.RemoveEmoji(text, @"\p{Cs}");

    private static string[] Split(string? text, char delimiter) =>
        string.IsNullOrEmpty(text) ? [] : text.Split(delimiter);
}
