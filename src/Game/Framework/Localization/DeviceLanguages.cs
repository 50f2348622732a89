namespace Tidehold.Game.Framework;

/// <summary>The device languages in the order that gives them their numbers, with their locale codes.</summary>
internal static class DeviceLanguages
{
    // Italian has no texts of its own and is read as English.
    private const string Table = """
        Afrikaans:af Arabic:ar Basque:eu Belarusian:be Bulgarian:bg Catalan:ca Chinese:zh Czech:cs Danish:da Dutch:nl
        English:en Estonian:et Faroese:fo Finnish:fi French:fr German:de Greek:el Hebrew:he Hungarian:hu Icelandic:is
        Indonesian:id Italian:en Japanese:jp Korean:kr Latvian:lv Lithuanian:lt Norwegian:no Polish:pl Portuguese:pt
        Romanian:ro Russian:ru SerboCroatian:hr Slovak:sk Slovenian:sl Spanish:es Swedish:sv Thai:th Turkish:tr
        Ukrainian:uk Vietnamese:vi ChineseSimplified:zh ChineseTraditional:zht Unknown:en
        """;

    private static readonly (string Name, string Code)[] Languages =
    [
        .. Table
            .Split([' ', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .Select(entry => entry.Split(':'))
            .Select(parts => (parts[0], parts[1])),
    ];

    public static int NumberOf(string name) => Array.FindIndex(Languages, language => language.Name == name);

    public static string? CodeOf(int number) => Languages.ElementAtOrDefault(number).Code;
}
