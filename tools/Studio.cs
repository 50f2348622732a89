/*
 * Sets up the engine that commands use to read content, and takes it down again on Dispose. The
 * engine, log and locale are reached through static members, so a studio should be disposed before
 * another one starts.
 */
namespace Tidehold.Tools;

/// <summary>A headless engine with the game's texts but no game in it, which collects the faults that are logged.</summary>
internal sealed class Studio : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("tidehold-studio-").FullName;
    private readonly List<string> faults = [];

    public Studio(IContentSource content, string language = "en")
    {
        Content = content;
        // Subscribed before the engine starts, so that faults during the start are recorded too.
        Log.Written += Record;
        Application.Start(new HeadlessHost(dataFolder, content));
        // The language is chosen before the text configs are initialised.
        LocalizationManager.Instance.SetCurrentLocale(language);
        LocaleConfigManager.Instance.InitConfigs();
    }

    public IContentSource Content { get; }

    public IReadOnlyList<string> Faults => faults;

    public void Dispose()
    {
        // The engine stops while Record is still listening, and before its data folder is deleted.
        Application.Stop();
        Log.Written -= Record;
        Directory.Delete(dataFolder, recursive: true);
    }

    private void Record(LogEntry entry)
    {
        // A message that repeats, for instance in each frame, is kept once.
        if (entry.Level == LogLevel.Fault && !faults.Contains(entry.Message))
            faults.Add(entry.Message);
    }
}
