namespace Tidehold.Engine.Tests;

public sealed class PlatformTests : EngineTest
{
    [Fact]
    public void Settings_and_the_device_id_survive_a_restart_also_when_written_at_quit()
    {
        var id = DeviceInfo.DeviceId;
        SettingsStore.SetString("name", "港口 \"1\"");
        SettingsStore.SetFloat("volume", 1);
        new GameObject().AddComponent<LastWord>();

        Application.Stop();
        Application.Start(Host);

        Assert.Equal(id, DeviceInfo.DeviceId);
        Assert.Equal("港口 \"1\"", SettingsStore.GetString("name"));
        Assert.Equal((1f, -1), (SettingsStore.GetFloat("volume"), SettingsStore.GetInt("volume", -1)));
        Assert.Equal(7, SettingsStore.GetInt("quit"));
    }

    [Theory]
    [InlineData("{\"cut\": \"of")]
    [InlineData("[1]")]
    [InlineData("{\"odd\": null}")]
    public void Damaged_settings_are_set_aside(string damaged)
    {
        Application.Stop();
        var path = Path.Combine(Host.DataFolder, "settings.json");
        File.WriteAllText(path, damaged);

        Application.Start(Host);
        SettingsStore.SetInt("fresh", 1);
        Application.Stop();

        Assert.Equal(damaged, File.ReadAllText(path + ".damaged-1"));
        Assert.Contains("fresh", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("https://example.org/a", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/env", false)]
    [InlineData("--help", false)]
    public void Only_web_addresses_are_opened(string address, bool opens)
    {
        Application.OpenUrl(address);
        Assert.Equal(opens, Host.OpenedUrls.Count == 1);
    }

    private sealed class LastWord : Component
    {
        protected override void OnApplicationQuit() => SettingsStore.SetInt("quit", 7);
    }
}
