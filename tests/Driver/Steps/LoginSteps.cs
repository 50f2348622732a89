using System.Text.Json;
using Tidehold.Game;
using Tidehold.Server;

namespace Tidehold.Driver;

public static class LoginSteps
{
    extension(GameDriver game)
    {
        /// <summary>Starts the application and goes all the way to the home scene, uncovered and with the login's answers in.</summary>
        public void EnterHome()
        {
            game.StartLoading();
            game.WaitForHome();
            game.PutFirstPurchaseAway();
            game.PutInvitationAway();
        }

        /// <summary>Starts the application, and gives the consent where a first start asks for it.</summary>
        public void StartLoading()
        {
            game.Launch();
            if (PrivacyModel.Instance.ShouldShowPrivacy())
                game.Tap("AgreeButton");
        }

        public void WaitForHome()
        {
            game.WaitForScene(SceneType.Home);
            game.WaitUntilGone("UILoading");
        }

        public void ChooseServer(int index)
        {
            game.WaitForWindow<UIServerListController>();
            game.Tap(
                game.WaitForText(ClientConfigModel.Instance.ServerInfos[index].LocalizedName)
                    .Transform.Parent!.Require("BG")
            );
        }

        public void OpenProfile()
        {
            game.Tap(NewMainUIController.Get()!.View.UICommonHeadGroupView.Button);
            game.WaitForWindow<PlayerInfoController>();
        }

        /// <summary>Skips a long time in play. The game's clock stands after two hours without a sync, so this waits for one.</summary>
        public void SkipAndSync(TimeSpan span)
        {
            game.Skip(span);
            game.SyncServerTime();
        }

        /// <summary>Asks the server for its time and waits for the answer, as after a move of the server's clock.</summary>
        public void SyncServerTime()
        {
            var client = APIManagerZELK.Instance;
            var lastSync = client.GetLastSyncServerTime();
            client.SyncServerTime();
            game.WaitUntil(() => client.GetLastSyncServerTime() > lastSync, what: "the server's time");
        }

        /// <summary>Breaks the connection, and waits until the game has logged in again by itself.</summary>
        public void Reconnect() => game.WaitForRelogin(game.Wire.Cut);

        /// <summary>Takes the steps, and waits for the silent login that they lead to.</summary>
        public void WaitForRelogin(Action steps)
        {
            var isBack = false;
            Action note = () => isBack = true;
            TypedEventManager.Instance.ReconnectEvent.AddListener(note);
            steps();
            game.WaitUntil(() => isBack, what: "the silent login");
            TypedEventManager.Instance.ReconnectEvent.RemoveListener(note);
        }
    }

    /// <summary>Replaces the server list, from the server's next start.</summary>
    public static void ListServers(this Journey journey, params ListedServer[] servers) =>
        journey.ChangeSettings(settings => settings with { Servers = servers });

    /// <summary>Replaces an entry of the client configuration, from the server's next start.</summary>
    public static void SetClientConfig(this Journey journey, string route, string json) =>
        journey.ChangeSettings(settings =>
            settings with
            {
                ClientConfig = new Dictionary<string, JsonElement>(settings.ClientConfig)
                {
                    [route] = JsonElement.Parse(json),
                },
            }
        );

    private static void ChangeSettings(this Journey journey, Func<ServerSettings, ServerSettings> change)
    {
        var configure = journey.ConfigureServer;
        journey.ConfigureServer = given =>
        {
            var options = configure(given);
            return options with { Settings = change(options.Settings ?? ServerSettings.Load(options.ContentFolder)) };
        };
    }
}
