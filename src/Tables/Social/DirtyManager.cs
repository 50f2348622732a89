using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Tables;

/// <summary>The forbidden words, and the tests that player-written texts must pass.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class DirtyManager() : ConfigManager<DirtyManager>(Folder + "FileName")
{
    private const string Folder = "Configs/DirtyConfig/";

    private volatile List<string> dirtyList = [];

    /// <summary>Word lists are no rows: they are split at the load, which takes no time to speak of.</summary>
    public override Task? Prepare(ITableSource source) => null;

    public override void InitConfig(ITableSource source)
    {
        List<string> words = [];
        var fileNames = source.ReadText(ResourcePath) ?? "";
        foreach (var name in fileNames.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            var text = source.ReadText(Folder + name);
            if (string.IsNullOrEmpty(text))
            {
                source.LogError("Load conflict config error!");
                break;
            }
            words.AddRange(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        dirtyList = words;
    }

    public bool IsDirty(string? text) => FirstWordIn(text) != null;

    /// <summary>Masks the first listed word that the text holds, and no other; false when it holds none.</summary>
    public bool ContrastDirtyText(ref string text)
    {
        if (FirstWordIn(text) is not { } word)
            return false;

        text = text.Replace(word, new string('*', word.Length), StringComparison.Ordinal);
        return true;
    }

    private string? FirstWordIn(string? text) =>
        string.IsNullOrEmpty(text) ? null : dirtyList.Find(word => text.Contains(word, StringComparison.Ordinal));
}
