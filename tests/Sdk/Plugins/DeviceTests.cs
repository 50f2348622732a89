/*
 * Covers the device side: vibration, clipboard, sounds, the stored tracking state, notifications,
 * the size of the journals and the remote configuration. Each test runs in a journey of its own
 * and sets up the simulated device before the code under test touches it. Effects are then read
 * from the journals, the host or the settings. Several tests look at the fallback, such as a
 * device without an activity, a failed fetch or a damaged file.
 */
namespace Tidehold.Sdk.Tests;

public class DeviceTests
{
    [Theory]
    [InlineData(30, HapticTypes.Success, "{timings:[0,20,20,80],amplitudes:[0,40,0,255],repeat:-1}")]
    [InlineData(25, HapticTypes.Selection, "{timings:[20],repeat:-1}")]
    [InlineData(30, (HapticTypes)9, "{milliseconds:200}")]
    [InlineData(30, HapticTypes.None, "")]
    public void Haptics_play_only_between_their_start_and_their_release(
        int apiLevel,
        HapticTypes type,
        string expected
    ) =>
        Journey.Run(game =>
        {
            // The API level decides the form of the vibration: at 30 a pattern carries amplitudes,
            // at 25 only timings. A repeat of -1 means that the pattern plays once.
            OutsideServices.Native = new LocalNativeSide { ApiLevel = apiLevel };
            HapticsManager.Active = true;
            // This call before Init and the one after Release must both stay silent.
            // SingleOrDefault below throws on a second entry, and for HapticTypes.None it finds
            // none, which Compact turns into an empty text.
            HapticsManager.Vibrate(10);
            HapticsManager.Init();
            HapticsManager.Haptics(type);
            HapticsManager.Release();
            HapticsManager.Vibrate(10);

            Assert.Equal(expected, Journal.Device.Read("vibration").SingleOrDefault().Compact());
        });

    [Fact]
    public void The_bridge_reaches_the_clipboard_and_plays_sounds_unless_they_are_off() =>
        Journey.Run(game =>
        {
            QuenmarNativeBridge.Copy("ahoy");
            Assert.Equal(("ahoy", "ahoy"), (game.Host.Clipboard, QuenmarNativeBridge.Paste()));

            var started = 0;
            AudioSource.Started += _ => started++;
            QuenmarNativeBridge.InitSound("Audios/Sound");
            Assert.True(QuenmarNativeBridge.PlaySound("sfx_button_s", loop: false) > 0);
            Audio.AudioManager.SoundClose = true;
            // With sounds switched off the result is -1 instead of a positive id. The count stays
            // at 1, so no source was started either.
            Assert.Equal((-1, 1), (QuenmarNativeBridge.PlaySound("sfx_button_s", loop: false), started));
        });

    [Fact]
    public void Without_an_activity_only_the_fixed_answers_work() =>
        Journey.Run(game =>
        {
            OutsideServices.Native = new LocalNativeSide { HasActivity = false };
            HapticsManager.Init();

            // Version and haptics fall back to fixed values when there is no activity, but the
            // device id has no such fallback and throws.
            Assert.Equal(
                (0, "", false),
                (QuenmarNativeBridge.GetVersionCode(), QuenmarNativeBridge.GetVersionName(), HapticsManager.Avaiable)
            );
            Assert.Throws<InvalidOperationException>(QuenmarNativeBridge.getDeivceId);
        });

    [Fact]
    public void A_failed_fetch_keeps_the_stored_tracking_state() =>
        Journey.Run(game =>
        {
            SettingsStore.SetString(iOSATTManager.KEY_ATT_STATE_VALUE, "kept");
            // The routine has to end by itself even though the fetch brings no usable answer;
            // otherwise the wait below would run out. The single request shows that it did try.
            var fetch = iOSATTManager.Instance.StartRoutine(iOSATTManager.Instance.RequestATTState());
            game.WaitUntil(() => fetch.IsDone);

            Assert.EndsWith("/res/att.version", Assert.Single(game.Wire.HttpRequests).Url);
            Assert.Equal("kept", SettingsStore.GetString(iOSATTManager.KEY_ATT_STATE_VALUE));
        });

    [Fact]
    public void A_notification_replaces_its_namesake_and_is_gone_once_due() =>
        Journey.Run(game =>
        {
            var notifications = OutsideServices.Notifications;
            notifications.Schedule(new(1, 9000, "old", ""));
            notifications.Schedule(new(2, 1000, "soon", ""));
            // The first number is the id and the second the delay in milliseconds. Reusing id 1
            // replaces the entry of 9000, so two are left.
            notifications.Schedule(new(1, 5000, "new", ""));
            Assert.Equal(["soon", "new"], notifications.Pending.Select(entry => entry.Notification.Title));

            // After 2 seconds the one due at 1000 has gone from the list and the one due at 5000
            // is still pending.
            game.Skip(TimeSpan.FromSeconds(2));
            Assert.Single(notifications.Pending);
            notifications.ClearAll();
            Assert.Empty(notifications.Pending);
        });

    [Fact]
    public void A_journal_stays_bounded() =>
        Journey.Run(game =>
        {
            // Writes about five times the limit, as 50 entries of a tenth each. The folder may
            // hold a little over twice the limit, and the newest entry has to survive whatever is
            // dropped.
            for (var i = 0; i < 50; i++)
                OutsideServices.ShareSheet.Share($"{i}", "", new string('x', Journal.MostBytes / 10));

            var files = new DirectoryInfo(Path.Combine(Application.DataFolder, "services")).GetFiles();
            Assert.InRange(files.Sum(file => file.Length), 0, Journal.MostBytes * 2.2);
            Assert.Equal("49", Journal.Shares.Column("sheet", "title")[^1]);
        });

    [Theory]
    [InlineData("""{ "tide": "high", "marketing_purchase_probability_most_likely": true }""", "high", 1)]
    [InlineData("{ damaged", "low", 0)]
    public void The_remote_configuration_comes_from_its_file(string json, string tide, int predictions) =>
        Journey.Run(game =>
        {
            // The file must be there before the plug-ins start, since that is when the prediction
            // is logged. From a damaged file nothing is used: the caller's default "low" comes
            // back and no prediction is sent.
            var folder = Directory.CreateDirectory(Path.Combine(Application.DataFolder, "services"));
            File.WriteAllText(Path.Combine(folder.FullName, "remote-config.json"), json);
            game.StartPlugins();

            Assert.Equal(tide, ChangeableConfig.Instance.AddChangeableConfig("tide", "low"));
            Assert.Equal(predictions, Journal.Analytics.Column("event", "name").Count("prediction_payer".Equals));
        });
}
