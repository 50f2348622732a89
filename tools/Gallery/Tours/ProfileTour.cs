/*
 * Walks a level 14 player through the profile window, its settings and portraits, and then through
 * a series of separate windows from name change to support. Most steps go through Show, which
 * shoots an open window and closes it, so the caller has to open and fill it first.
 */
using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class ProfileTour : Tour
{
    protected override void Prepare(Journey journey) => journey.Prepare(Players.AtLevel(14));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        PlayerInfoController.Open();
        Shoot("profile");
        game.Tap("UIPlayerInfoPanel/button2");
        Shoot("settings");
        game.Tap("UIPlayerInfoPanel/button1");
        Show("portraits", UIPlayerInfoHeadPanelController.Open());
        UIManager.Instance.CloseAllWindows();

        // The window is opened ahead of Fill, which needs the text field to be on the screen, and
        // is kept to be closed afterwards.
        var name = UIPlayerInfoNameChangeController.Open();
        game.Fill("NameGroup/__NameText", "Gull");
        Show("name", name);
        Show("language", ChooseLanguageController.Open());
        Show("binding", OAuthLoginController.Open());
        Show("shields", UIPlayerInfoProtectUsingPanelController.Open(0));
        Show("shield-record", UIPlayerInfoProtectRecordPanelController.Open());
        Show("rate-us", UIManager.Open<RateUsController>());
        Show("settings-window", UIManager.Open<SettingController>());

        var support = ContactUsController.Open();
        game.Fill("Button/InputField", "A gull has made off with my hat, and it will not give it back.");
        game.Tap("UpgradeButton");
        game.Wait(1);
        // The reply is added to the window directly, after the typed message has been sent, so the
        // shot holds both sides of the talk.
        support?.AddCell(
            new()
            {
                MessageType = ILProtocol.UserComplainMessage.Types.MessageType.Reply,
                Message = "Offer it a fish!",
                CreatedAt = (ulong)DateTimeUtils.GetTimeStamp(),
            }
        );
        Show("support", support);
    }

    /// <summary>
    /// With a null window the shot is still taken and only the closing is skipped.
    /// </summary>
    private void Show(string name, UIWindow? window)
    {
        Shoot(name);
        window?.Close();
    }
}
