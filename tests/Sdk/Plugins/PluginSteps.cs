using System.Text.Json.Nodes;

namespace Tidehold.Sdk.Tests;

internal static class PluginSteps
{
    public const string ResourceFile = "settings/PluginsConfig.txt";

    public static SDK Facade => SDK.GetInstance();

    /// <summary>Starts the plug-ins without the game, with the shipped configuration or with these members of its map.</summary>
    public static void StartPlugins(this GameDriver game, string? map = null)
    {
        if (map is not null)
            game.SetResource(EncryptDecrypt.Encrypt($$"""{ "m_Map": { {{map}} } }""")!);
        game.StartFramework();
        SdkSteps.StartSdk();
        Facade.Initialize(lowPower: false);
        game.Frames(4);
    }

    public static void SetResource(this GameDriver game, string text) =>
        ((MemoryContent)game.Host.Content)[ResourceFile] = text;

    /// <summary>One member of each entry of a kind.</summary>
    public static string[] Column(this Journal journal, string kind, string member) =>
        [.. journal.Read(kind).Select(entry => $"{entry[member]}")];

    public static string Compact(this JsonNode? node) => node?.ToJsonString().Replace("\"", "") ?? "";
}
