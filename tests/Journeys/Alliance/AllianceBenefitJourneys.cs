/*
 * Takes a player through the benefits of an alliance: chests and mutual help, sign-in, welfare,
 * research, the two shops, mail and the log. The first test joins an alliance in a populated world
 * as a member, while the other two start as leader of their own. Each goes through the alliance
 * window and checks the windows against LeagueModel, whose counters and funds change when the
 * server answers, which is why most steps wait. The steps build on each other: chips, funds and
 * stock earned early are spent later, so their order matters.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed class AllianceBenefitJourneys
{
    [Fact]
    public void A_member_asks_for_help_with_a_chest_posts_its_link_an_ally_helps_and_he_opens_it_then_helps_two_allies()
    {
        using var journey = new Journey();
        // The population supplies the allies who later help with the chest and own the chests to
        // be helped.
        journey
            .WithPopulation()
            .Prepare(Players.New.After($"land").After($"give 1001 500").After($"alliance join recommended"));
        journey.PlayAtHome(game =>
        {
            var model = LeagueModel.Instance;
            // Has allies ask for help, so the help tab is filled when it is opened further down.
            game.Journey.Command("allyask 3");
            game.OpenAlliance();
            game.Tap("__BoxButton");
            var window = game.WaitForWindow<UILeagueTreasurePanelController>();
            Assert.Equal((int)LeagueTreasurePanelType.Main, window.SelectedTab);

            // A chest whose kind wants a link in the alliance chat.
            var cell = window.MainPanel.Cells.First(main => main.Config is { needChat: true });
            // Kept now, because the later steps look the chest up by its id and the cell may come
            // to show another one.
            var chest = cell.Info!;
            // The quality's name is itself a text key, so it is translated first and then set into
            // the request line. The chat line must match this text exactly.
            var label = Localize("UI_chat_league_request", Localize(cell.Config!.qualityKey));
            game.Tap(cell.View.__FreeButtonButton);
            // The tap only sends the request; the chest leaving Idle shows that the server took
            // it.
            game.WaitUntil(
                () => model.MyTreasures.Any(mine => mine.Id == chest.Id && mine.State != (int)AllianceChestState.Idle),
                what: "the request"
            );
            game.WaitUntil(
                () =>
                    ChatModel.Instance.GetAllChatMessage(ChatModel.AllianceKey) is { } lines
                    && lines.Any(line => line.content == ChatModel.Link(ShareType.ShareAllianceBox, label)),
                what: "the chest's link"
            );

            // An ally helps within minutes; the chest opens once its time is up.
            game.Skip(TimeSpan.FromMilliseconds(Tidehold.Server.AllianceChestHelpers.Delays.Latest));
            game.WaitUntil(
                () => model.MyTreasures.Any(mine => mine.Id == chest.Id && mine.State == (int)AllianceChestState.Open),
                timeout: 30,
                what: "an ally's help"
            );
            // Moves the clock an hour on, past the chest's opening time.
            game.Journey.Command("clock 3600");
            game.TapText(Localize("UI_league_treasure_my_tab"));
            // Looked up by id on the other tab, as that panel has cells of its own.
            var mine = window.MyPanel.MyTreasureCells.First(my => my.Info?.Id == chest.Id);
            game.WaitUntil(() => mine.View.__OpenButtonButton.GameObject.ActiveInHierarchy, what: "the open button");
            game.Tap(mine.View.__OpenButtonButton);
            game.WaitForWindow<UICommonRewardPanelController>();
            game.Tap("UICommonRewardPanel/OKButton");
            game.WaitUntilClosed<UICommonRewardPanelController>();
            // An opened chest leaves the list; until then it would still count as held.
            game.WaitUntil(() => model.MyTreasures.All(held => held.Id != chest.Id), what: "the opened chest to go");

            // The first help is free; with a helped chest still shut, the next costs gems.
            game.TapText(Localize("UI_league_treasure_help_tab"));
            var help = window.HelpPanel;
            // Two are needed, one for the free help and one for the bought one; cells without a
            // chest have no Info.
            game.WaitUntil(() => help.HelpCells.Count(shown => shown.Info is not null) >= 2, what: "allies' chests");
            game.Tap(help.HelpCells.First(shown => shown.Info is not null).View.__FreeButtonButton);
            game.WaitUntil(() => model.MyHelpCount == 1, what: "the free help");
            var gems = BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems);
            // Searched after the free help, since the gem button shows only once the free one is
            // used up.
            var paid = help.HelpCells.First(shown =>
                shown.Info is not null && shown.View.__GemButtonButton.GameObject.ActiveSelf
            );
            Assert.Equal("10", paid.View.__PriceTextTextMesh.Text.Content);
            game.Tap(paid.View.__GemButtonButton);
            game.WaitUntil(() => model.MyHelpCount == 2, what: "the bought help");
            // The price on the button and the gems taken must agree: 10 shown, 10 gone.
            game.WaitUntil(() => BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems) == gems - 10);
            // Of the two helps only one was bought, so the total and the bought count differ by
            // the free one.
            Assert.Equal(1, model.MyBuyHelpCount);
            Assert.Equal(2, window.MyPanel.MyHelpCells.Count(helped => helped.Info is not null));
        });
    }

    [Fact]
    public void A_leader_signs_in_claims_a_welfare_box_and_researches_a_technology_while_the_windows_follow()
    {
        using var journey = new Journey();
        // Leading the alliance brings the rights used below, such as starting a research.
        journey.Prepare(Players.New.LeadingAnAlliance());
        journey.PlayAtHome(game =>
        {
            var model = LeagueModel.Instance;
            game.OpenAlliance();
            // The sign-in brings the alliance activity, chips and stones.
            game.Tap("__SignButton");
            game.WaitForWindow<UILeagueSignPanelController>();
            game.Tap("__FreeButton");
            // The 10 chips from the sign-in are the base for the sums further down.
            game.WaitUntil(() => model.MySignCount == 1 && model.LeagueTechChip == 10, what: "the sign-in");
            game.Tap("UILeagueSignPanel/BackButton");
            game.WaitUntilClosed<UILeagueSignPanelController>();

            game.Tap("__WelfareButton");
            var welfare = game.WaitForWindow<UILeagueWelfarePanelController>();
            Assert.True(welfare.CanClaim);
            // The sign-in alone fills the first box, 10 of 10; after the claim the count starts
            // again at 0 with the next goal at 40.
            Assert.Equal("10/10", welfare.View.__ProgressTextTextMesh.Text.Content);
            game.Tap("UILeagueWelfarePanel/__BlueButton");
            game.WaitForWindow<UICommonRewardPanelController>();
            game.Tap("UICommonRewardPanel/OKButton");
            game.WaitUntilClosed<UICommonRewardPanelController>();
            game.WaitUntil(() => model.MyWelfareCount == 1, what: "the claim");
            Assert.True(game.IsShown("UILeagueWelfarePanel/__GreyButton"));
            Assert.Equal("0/40", welfare.View.__ProgressTextTextMesh.Text.Content);
            // The grey button still answers a tap, with a message that the activity does not
            // suffice.
            game.Tap("UILeagueWelfarePanel/__GreyButton");
            game.WaitForText(Localize("UI_league_welfare_lack_coin"));
            game.Tap("UILeagueWelfarePanel/BackButton");
            game.WaitUntilClosed<UILeagueWelfarePanelController>();

            // The box paid chips too; the first research takes ten of them and two stones.
            game.WaitUntil(() => model.LeagueTechChip == 15, what: "the box's chips");
            game.Tap("__TechnologyButton");
            var research = game.WaitForWindow<UILeagueTechnologyPanelController>();
            // The panel selects a technology by itself on opening; the cell is kept to show later
            // that the selection has not moved.
            var first = research.SelectedCell!;
            Assert.Equal(1, first.CurLevel);
            Assert.True(first.View.__UpgradeIconImage.GameObject.ActiveSelf);
            // The third technology is still locked while the first has level 1.
            Assert.True(research.Cells[2].View.__LockMaskTransform.GameObject.ActiveSelf);
            game.Tap("UILeagueTechnologyPanel/__BlueButton");
            game.WaitForText(Localize("UI_common_upgrade_suc"));
            game.WaitUntil(() => research.SelectedCell!.CurLevel == 2, what: "the new level");
            Assert.Same(first, research.SelectedCell);
            // 15 chips less the 10 for the research leave 5, and both stones are spent.
            Assert.Equal((5, 0), (model.LeagueTechChip, model.LeagueTechStone));
            Assert.Equal(Localize("Level") + "2", research.View.__OldLevelTextTextMesh.Text.Content);
            // With no stones left the next level cannot be paid for, so the upgrade mark must go
            // out.
            Assert.False(first.View.__UpgradeIconImage.GameObject.ActiveSelf);
        });
    }

    [Fact]
    public void A_leader_stocks_the_members_shop_buys_there_mails_the_members_and_reads_the_log()
    {
        using var journey = new Journey();
        journey.Prepare(Players.New.LeadingAnAlliance());
        journey.PlayAtHome(game =>
        {
            var model = LeagueModel.Instance;
            var main = game.OpenAlliance();
            game.Tap("__SignButton");
            game.WaitForWindow<UILeagueSignPanelController>();
            game.Tap("__FreeButton");
            // The sign-in also pays 20 into the alliance's funds, just what the purchase below
            // costs.
            game.WaitUntil(() => model.LeaguePurchaseScore == 20, what: "the alliance's funds");
            game.Tap("UILeagueSignPanel/BackButton");
            game.WaitUntilClosed<UILeagueSignPanelController>();

            // The officers' shop spends the alliance's funds and stocks the members' shop.
            game.Tap("__AllianceShopButton");
            var shop = game.WaitForWindow<UILeagueShopPanelController>();
            Assert.Equal(ExchangeShopType.LeagueManagerBuy, shop.ShopType);
            game.Tap(shop.Cells.First(cell => cell.Goods?.id == 14001).View.__CellButtonButton);
            var panel = game.WaitForWindow<UILeagueShopBuyPanelController>();
            // The funds cover the goods once, so the panel must not offer more.
            Assert.Equal(1, panel.GetMaxCanBuyNum());
            game.Tap("UILeagueShopBuyPanel/BuyButton");
            game.WaitForText(Localize("UI_league_purchase_suc"));
            game.WaitUntil(() => model.LeaguePurchaseScore == 0, what: "the funds to be spent");

            // The same window switches to the members' shop, so its cells are looked up again by
            // their new goods.
            game.TapText(Localize("UI_league_shop_buy_markback"));
            game.WaitUntil(() => shop.ShopType == ExchangeShopType.LeagueSelfBuy);
            var stocked = shop.Cells.First(cell => cell.Goods?.id == 15001);
            // The goods appear once the server has told of the new stock, with an amount of 1 from
            // the single purchase.
            game.WaitUntil(() => stocked.IsShown, what: "the stocked goods");
            Assert.Equal(Localize("UI_common_amount_text", "1"), stocked.View.__NumberLabelTextMesh.Text.Content);
            // Goods 15002 were not stocked, so their cell stays hidden.
            Assert.False(shop.Cells.First(cell => cell.Goods?.id == 15002).IsShown);
            game.Tap(stocked.View.__CellButtonButton);
            game.WaitForWindow<UILeagueShopBuyPanelController>();
            game.Tap("UILeagueShopBuyPanel/BuyButton");
            game.WaitForWindow<UICommonRewardPanelController>();
            game.Tap("UICommonRewardPanel/OKButton");
            game.WaitUntilClosed<UICommonRewardPanelController>();
            // The only piece is bought, so the cell has to hide again.
            game.WaitUntil(() => !stocked.IsShown, what: "the sold-out goods to go");
            game.Tap("UILeagueShopPanel/UICommonBottomLongGroup/BackButton");
            game.WaitUntilClosed<UILeagueShopPanelController>();

            // A mail to every member: the notice comes with the server's yes.
            game.Tap("__MailButton");
            var mail = game.WaitForWindow<UILeagueMailController>();
            game.Fill("__TitleInput", "Harbour news");
            Assert.True(mail.View.__SaveTitleButImage.GameObject.ActiveSelf);
            // "Harbour news" has 12 characters with its space, out of the 20 allowed.
            Assert.Equal("12/20", mail.View.__NumberOfTitleTextTextMesh.Text.Content);
            game.Fill("__MailContent", "We sail at dawn.");
            game.Tap("__SendMailBut");
            game.WaitForText(Localize("Tips_send_text"));
            game.WaitUntilClosed<UILeagueMailController>();

            // The log of the members lists the founding.
            game.TapText(Localize("UI_league_setting_markback"));
            game.Tap("SettingButton5");
            var log = game.WaitForWindow<UILeagueLogController>();
            game.Tap(log.Cells[0].View.__CellButtonButton);
            var messages = game.WaitForWindow<UILeagueLogMessageController>();
            // The entries arrive after the window is open, and reading their text before that
            // would find nothing.
            game.WaitUntil(() => game.FindAll("UILeagueLogMessageCell").Any(), what: "the entries");
            // The leader is the first member of the new alliance, so the founding entry must carry
            // that name.
            Assert.Contains(
                model.MyLeagueMemberList![0].Member.Name,
                game.TextOf("UILeagueLogMessageCell/__MessageText")
            );
        });
    }
}
