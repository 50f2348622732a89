/*
 * Follows a developer through the account tabs of the debug console over three sessions of one
 * journey. The first makes a new account, the second plays as that account and picks the old one
 * from the list, and the third proves that the old one is back. The first player's id and device
 * id are kept in locals outside the sessions because the later ones compare against them.
 */
using Tidehold.Game;
using Tidehold.Sdk;

namespace Tidehold.Journeys;

public class DebugAccountJourneys
{
    [Fact]
    public void A_new_account_gets_its_own_island_and_the_list_leads_back_to_the_old_one()
    {
        using var journey = new Journey { IsDevelopmentBuild = true };
        ulong first = 0;
        string device = "";
        journey
            .Prepare(Players.AtLevel(3))
            .PlayAtHome(game =>
            {
                (first, device) = (DataBaseManager.Instance.PlayerId, StorageManager.Common!.DeviceId);
                OpenTab(game, "账号相关");
                game.TapText("建新号");
                Assert.Equal("Start the game again to go on.", game.AnswerNotice());
                Assert.True(Application.IsQuitRequested);
                Assert.Matches(
                    "^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$",
                    StorageManager.Common.DeviceId
                );
                // The old account is remembered as device and player joined by a comma and closed
                // by a hash sign, under the key that GetWSPath gives.
                Assert.Equal($"{device},{first}#", SettingsStore.GetString(ProtocolUtils.GetWSPath()));
            });
        journey.Play(game =>
        {
            game.EnterHome();
            var second = DataBaseManager.Instance.PlayerId;
            Assert.NotEqual(first, second);
            // The prepared player had level 3, so level 1 here shows that a new player was made.
            Assert.Equal(1, DataBaseManager.Instance.GetLevel());

            OpenTab(game, "账号列表");
            game.WaitForText($"原账号:{first}\n{device[..8]}");
            game.WaitForText($"新账号:{second}\n{StorageManager.Common!.DeviceId[..8]}");
            game.TapText($"新账号:{second}");
            Assert.StartsWith("已经是当前账号" + second, game.WaitForToast());

            OpenTab(game, "账号列表");
            game.TapText($"原账号:{first}");
            // The switch takes effect at the next start, so the session ends here and the next one
            // checks who is logged in.
            game.AnswerNotice();
        });
        journey.PlayAtHome(game =>
        {
            Assert.Equal((first, 3), (DataBaseManager.Instance.PlayerId, DataBaseManager.Instance.GetLevel()));
            OpenTab(game, "账号相关");
            game.Fill("InputField1", first.ToString(System.Globalization.CultureInfo.InvariantCulture));
            game.TapText("删除本地号");
            Assert.Equal("当前账号不能删，换号后再试", game.AnswerNotice());
        });
    }

    private static void OpenTab(GameDriver game, string tab)
    {
        // The debug button is tapped only when the console is closed, so tabs can be opened in a
        // row.
        if (!game.IsOpen<DebugUiController>())
            game.Tap("DebugButton");
        game.TapText(tab);
    }
}
