/*
 * Shows the main interface of a level 15 player four times: as it comes up, with its optional
 * parts switched on, with a quest ready to claim, and after a press of Back. The parts are
 * activated directly on the view, whatever the game's own conditions for them say, and nothing
 * here hides them again, so the later shots carry them too.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class MainInterfaceTour : Tour
{
    protected override void Prepare(Journey journey) => journey.Prepare(Players.AtLevel(15).With(PropId.Coins, 48200));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        Shoot("home");

        var main = NewMainUIController.GetWindow()!;
        ShowEverything(main);
        // The strip as a quest on the way and a finished one read; the game's own quest is a finished one.
        var merge = CommonUtils.Localize("&key.Mission_Name_MergeAny", 2);
        // The progress is typed by hand in front of the localized quest name; the finished state
        // below passes that same name into the claim text instead.
        main.ShowMission($"1/2 {merge}", isComplete: false);
        Shoot("everything");

        game.Skip(TimeSpan.FromMinutes(1));
        main.ShowMission(CommonUtils.Localize("&key.UI_mission_claim", merge), isComplete: true);
        Shoot("ready");

        game.Back();
        Shoot("quit");
    }

    /// <summary>
    /// Needs the main window to be open already, since it works on the view's live components, the
    /// red points and the talk line.
    /// </summary>
    private static void ShowEverything(NewMainUIController main)
    {
        var view = main.View;
        Component[] parts =
        [
            view.VipGroupButton,
            view.__CoordinateGroupTransform,
            view.__FirstPayQuestButtonButton,
            view.__ShopButtonButton,
            view.OPActivityButtonButton,
            view.ActivityButtonButton,
            view.__BossStrikeButtonButton,
            view.LotteryActivityButtonButton,
            view.__RadarButtonButton,
            view.RankButtonButton,
            view.MailButtonButton,
            view.__FindButtonButton,
            view.__TalkGroupTransform,
            view.EventGroupTransform,
        ];
        foreach (var part in parts)
            part.SetActive(true);
        foreach (var marker in new[] { "mail.type1", "hero", "mission.main" })
            RedPointCenter.Instance.Set(marker, true);
        main.RefreshTriggerPackageButton(2);
        main.ShowTalk("Pia", "Raid at sunset, bring your tanks!", "Gulls");
    }
}
