/*
 * Holds one key's texts in a column per language and picks one by locale code. A locale without a
 * column gets English, but a known locale whose text is absent gets null.
 */
namespace Tidehold.Game.Framework;

/// <summary>One added translation: a key with its text in each language.</summary>
public sealed record AddedI18nConfig
{
    public string Key { get; init; } = "";
    public string? En { get; init; }
    public string? De { get; init; }
    public string? Fr { get; init; }
    public string? Kr { get; init; }
    public string? Jp { get; init; }
    public string? Pt { get; init; }
    public string? Es { get; init; }
    public string? It { get; init; }
    public string? Id { get; init; }
    public string? Ru { get; init; }
    public string? Vi { get; init; }
    public string? Tr { get; init; }
    public string? Th { get; init; }
    public string? Nl { get; init; }
    public string? Zh { get; init; }
    public string? Zht { get; init; }

    /// <summary>
    /// With only En filled, "pl" and a null locale give the English text through the last case,
    /// while "de" gives null, so the caller has to handle a missing text itself.
    /// </summary>
    public string? GetI18nString(string? locale) =>
        locale switch
        {
            "de" => De,
            "fr" => Fr,
            "kr" => Kr,
            "jp" => Jp,
            "pt" => Pt,
            "es" => Es,
            "it" => It,
            "id" => Id,
            "ru" => Ru,
            "vi" => Vi,
            "tr" => Tr,
            "th" => Th,
            "nl" => Nl,
            "zh" => Zh,
            "zht" => Zht,
            _ => En,
        };
}
