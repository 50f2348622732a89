using Tidehold.Launcher;

namespace Tidehold.Desktop;

/// <summary>A reason why the game cannot start: in one line for a terminal, and in the player's words for the screen.</summary>
/// <param name="message">The line for the terminal, in English.</param>
/// <param name="fault">What failed, which gives the player's text; none where nothing can be shown.</param>
/// <param name="detail">What the player's text names: the folder, the address or the file that failed.</param>
internal sealed class StartupException(string message, StartFault? fault = null, string detail = "")
    : Exception(message)
{
    public StartFault? Fault { get; } = fault;

    public string Detail { get; } = detail;
}

/// <summary>What can keep the game from starting, each with its text for the player in the locale files.</summary>
internal enum StartFault
{
    DataFolder,
    NotAFolder,
    HeldByGame,
    HeldByServer,
    HeldDatabase,
    Database,
    Content,
    Address,
    Crashed,
}

/// <summary>The texts of the start's faults. They are built into the program, since the content may be what failed.</summary>
internal static class StartFaultTexts
{
    private const string File = "locale/start.txt";

    private static readonly Lazy<Dictionary<string, IReadOnlyList<string>>> Rows = new(ReadRows);

    public static string KeyOf(StartFault fault) =>
        fault switch
        {
            StartFault.DataFolder => "UI_start_data_folder",
            StartFault.NotAFolder => "UI_start_not_a_folder",
            StartFault.HeldByGame => "UI_start_held_by_game",
            StartFault.HeldByServer => "UI_start_held_by_server",
            StartFault.HeldDatabase => "UI_start_held_database",
            StartFault.Database => "UI_start_database",
            StartFault.Content => "UI_start_content",
            StartFault.Crashed => "UI_start_crashed",
            _ => "UI_start_address",
        };

    /// <summary>The device's language as the game first picks it: Chinese on a Chinese device, else English.</summary>
    public static string DeviceLanguage => DeviceInfo.Language == "Chinese" ? "zh" : "en";

    public static string Title(string language) => Text("UI_start_title", language);

    public static string Close(string language) => Text("UI_start_close", language);

    public static string Of(StartupException fault, string language) =>
        Placeholders.Fill(Text(KeyOf(fault.Fault ?? StartFault.Content), language), fault.Detail);

    private static string Text(string key, string language) =>
        Rows.Value.TryGetValue(key, out var texts)
            ? texts[Math.Max(LocaleSheet.Languages.ToList().IndexOf(language), 0)]
            : key;

    private static Dictionary<string, IReadOnlyList<string>> ReadRows()
    {
        using var stream = typeof(StartFaultTexts).Assembly.GetManifestResourceStream(File)!;
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        var content = new MemoryContent();
        content.Add(File, bytes.ToArray());
        return LocaleSheet.Read(content).ToDictionary(row => row.Key, row => row.Texts);
    }
}
