/*
 * Photographs the way from the first launch to home: consent, loading, notice, server choice,
 * login and the clouds. Prepare sets the servers and the notice before the launch, and Walk
 * answers each window in turn because the next appears only after it.
 */
using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class LoginTour : Tour
{
    protected override void Prepare(Journey journey)
    {
        // The three servers differ in state and recommendation, so the list shows several kinds of
        // row.
        journey.ListServers(
            new("UI_server_name_1", Recommend: true),
            new("UI_server_name_2", State: 2),
            new("UI_server_name_3", State: 3, Recommend: true)
        );
        // The operators write the notice in the players' language.
        journey.SetClientConfig(
            "serverNotice",
            Language == "zh"
                ? """
                {"google": {"show": true, "title": "海鸥湾正在疏浚", "time": "3月1日 08:00 至 10:00",
                  "content": "船长们！\n\n海鸥湾将关闭两小时，以加深港口。你们的岛屿安然无恙，其他海域照常开放。"}}
                """
                : """
                {"google": {"show": true, "title": "Gull Bay is being dredged", "time": "1 March, 08:00 to 10:00",
                  "content": "Captains!\n\nGull Bay stays closed for two hours while we deepen its harbour. Your islands are safe, and the other seas are open."}}
                """
        );
    }

    protected override void Walk(GameDriver game)
    {
        game.Launch();
        game.WaitForWindow<PrivacyPolicyController>();
        Shoot("Consent");
        game.Tap("AgreeButton");
        Shoot("Loading", after: 0.6f);
        game.WaitForWindow<UILoginServerNotice>();
        Shoot("Notice");
        game.Tap("UILoginServerNotice/OKButton");
        game.WaitForWindow<UIServerListController>();
        Shoot("Servers");
        game.ChooseServer(0);
        // Shot at once, since the login soon gives way to home.
        Shoot("Login", after: 0);
        game.WaitForHome();
        // Going home again brings the clouds back, shot about 0.2 and 0.7 seconds in.
        SceneFsm.Instance.GoHome();
        Shoot("CloudsClosing", after: 0.2f);
        Shoot("Clouds", after: 0.5f);
    }
}
