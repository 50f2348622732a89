/*
 * Turns the readable plugin settings into the resource form through the game's own manager, then
 * copies the saved file into the content's settings folder, replacing the one there.
 */
using System.CommandLine;
using Tidehold.Sdk;

namespace Tidehold.Tools;

internal sealed class PluginsCommand : Command
{
    public PluginsCommand()
        : base("plugins", "Enciphers content/services/plugins.json into the resource that the game reads.")
    {
        SetAction(_ => Encipher(ContentFolder.Locate()));
    }

    private static void Encipher(string folder)
    {
        using var studio = new Studio(new ContentFolder(folder));
        PluginsInfoManager.SaveToResourceJson(
            PluginConfigInfo.FromJson(studio.Content.ReadText("services/plugins.json"))
        );
        // The copy is made inside the studio's lifetime, since disposing the studio deletes its
        // data folder.
        var saved = PluginsInfoManager.SavedResourcePath;
        File.Copy(saved, Path.Combine(folder, "settings", Path.GetFileName(saved)), overwrite: true);
    }
}
