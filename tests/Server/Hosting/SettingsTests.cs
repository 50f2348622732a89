/*
 * Writes faulty settings files into a temporary content folder and checks that loading them fails
 * with a one-line message that starts with the file's path. Each test case gets its own folder,
 * deleted afterwards.
 */
namespace Tidehold.Server.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly DirectoryInfo content = Directory.CreateTempSubdirectory("tidehold-settings-");

    public void Dispose() => content.Delete(recursive: true);

    [Theory]
    [InlineData("""{ "apiSecret": "" }""")]
    [InlineData("""{ "apiSecret": "s", "servers": [] }""")]
    [InlineData("""{ "apiSecret": "s", "coupons": [{ "title": "", "message": "", "rewards": "1,1001,1" }] }""")]
    [InlineData(
        """{ "apiSecret": "s", "announcements": [{ "id": "a", "picture": null, "texts": {}, "cooldownSeconds": 0 }] }"""
    )]
    [InlineData("""{ "apiSecret": "s", "sever": [] }""")]
    [InlineData("""{ "apiSecret": "s", "population": { "players": -1 } }""")]
    public void A_settings_file_that_lacks_something_stops_the_start_with_one_line(string json)
    {
        // A row without servers gets a valid list, put in right after the opening brace, so that
        // the missing list is not what fails it. The row with an empty list keeps its own.
        var servers = json.Contains("\"servers\"", StringComparison.Ordinal)
            ? ""
            : """ "servers": [{ "name": "n" }], """;
        var path = Write(Path.Combine("server", "settings.json"), json.Insert(1, servers));
        // A well-formed identities file keeps the settings the only cause of failure.
        Write(Path.Combine("services", "identities.json"), """{ "social": [], "apple": [] }""");

        var failure = Assert.Throws<ServerStartException>(() => ServerSettings.Load(content.FullName));
        Assert.StartsWith(path, failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', failure.Message);
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(content.FullName, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }
}
