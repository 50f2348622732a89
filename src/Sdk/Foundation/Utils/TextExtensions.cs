namespace Tidehold.Sdk;

internal static class TextExtensions
{
    /// <summary>This text, or the other when this one is empty. Never null, as message fields refuse that.</summary>
    public static string Or(this string? text, string? other) => string.IsNullOrEmpty(text) ? other ?? "" : text;
}
