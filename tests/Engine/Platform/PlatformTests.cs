using System.Diagnostics;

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

    /// <summary>
    /// A write still under way as the game closes, which then fails, is tried again before the game is gone. Here the
    /// settings' new copy is a pipe: the write waits in it until the game has begun to close, and fails as it is let
    /// go, since nobody reads; the pipe is then gone, so the next write can take its place.
    /// </summary>
    [Fact]
    public void A_write_that_fails_while_the_game_closes_is_made_again()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var draft = Path.Combine(Host.DataFolder, "settings.json.new");
        using (var made = Process.Start("mkfifo", [draft]))
        {
            made.WaitForExit();
            Assert.Equal(0, made.ExitCode);
        }
        // More than a pipe holds, so that the write is under way until the pipe is let go.
        var volume = new string('7', 1 << 20);
        SettingsStore.SetString("volume", volume);
        SettingsStore.Save();

        using var closing = new ManualResetEventSlim();
        Exception? releaseFault = null;
        var release = new Thread(() =>
        {
            // Should the stop never be raised, the pipe is still let go, so that the close ends and the test fails.
            closing.Wait(TimeSpan.FromMinutes(1));
            Thread.Sleep(100);
            try
            {
                using (File.OpenRead(draft))
                    File.Delete(draft);
            }
            catch (IOException fault)
            {
                releaseFault = fault;
            }
        });
        release.Start();
        Application.Stopped += closing.Set;
        try
        {
            Application.Stop();
        }
        finally
        {
            Application.Stopped -= closing.Set;
            release.Join();
        }

        Assert.Null(releaseFault);
        Assert.Contains("The settings cannot be saved", Assert.Single(TakeFaults()));
        Application.Start(Host);
        Assert.Equal(volume, SettingsStore.GetString("volume"));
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
