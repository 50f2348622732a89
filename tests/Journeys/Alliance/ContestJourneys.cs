/*
 * Plays an alliance contest from the alliance's main window. The first test goes once round the
 * contest: defence, attack, records, quests, rankings, rewards and shop. The second keeps the
 * contest window open while commands move the contest on to its settling and its rest. Both start
 * from InAContest and read the state from LeagueContestModel, whose data arrive after a window
 * opens, so the tests wait for the model before they look at rows or counts. Values that a step
 * should change are noted before it and compared after it.
 */
using System.Numerics;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed class ContestJourneys
{
    private const int Champion = 1001015;

    private static LeagueContestModel Model => LeagueContestModel.Instance;

    /// <summary>
    /// The common start of both tests: a leader with a Champion to place, in a contest that has
    /// begun and already seen fights. It is put together on each read, so one test can add further
    /// commands.
    /// </summary>
    private static PreparedPlayer InAContest =>
        Players.New.LeadingAnAlliance().WithItem(Champion).After($"contest start").After($"contest fights 6");

    [Fact]
    public void A_member_saves_a_defence_beats_a_defender_and_sees_the_record_rankings_and_rewards_and_claims_a_quest()
    {
        using var journey = new Journey();
        // The added command belongs to this test alone, which has to win its fight: it waits for
        // the victory window and for the defender to lose a defence.
        journey.WithPopulation().Prepare(InAContest.After($"contest weaken"));
        journey.PlayAtHome(game =>
        {
            var main = game.OpenAlliance();
            game.WaitUntil(
                () => main.View.__ContestStateTextTextMesh.Text.Content == Localize("UI_league_contest_match"),
                what: "the phase on the main window"
            );
            game.Tap("__ContestButton");
            var window = game.WaitForWindow<UILeagueContestPanelController>();
            // No challenge is spent yet, so the number left is also the total. If it is 5, the
            // text reads 5/5 now and 4/5 after the attack.
            var left = Model.ContestInfo!.LeftChallengeCount;
            Assert.Equal(
                Localize("UI_contest_left_time", $"{left}/{left}"),
                window.View.__LeftTextTextMesh.Text.Content
            );

            game.Tap(window.View.DeployButtonButton);
            game.WaitForWindow<UIDefenseCityPanel>();
            game.Tap("SettingsButton");
            game.Tap("__OwnedItemPrefab");
            game.Tap("BtnArenaSetDefense");
            // A missing line-up and an empty one both keep the wait going, so it ends only when at
            // least one piece is saved.
            game.WaitUntil(() => Model.ContestLineUp is { Line.Count: > 0 }, what: "the contest defence to be saved");
            game.WaitForWindow<UIDefenseCityPanel>().Close();

            // Noted before the attack, because the island's bar is only expected to rise, by no
            // set amount.
            var bar = window.View.Slider1Slider.Value;
            game.Tap(window.View.BG1Button);
            var detail = game.WaitForWindow<UILeagueContestDetailPanelController>();
            game.WaitUntil(() => Model.DetailMemberMap.ContainsKey(0), what: "the defenders of the first island");
            var mine = LeagueModel.Instance.MyLeague!.AllianceId;
            var list = Model.DetailMemberMap[0];
            Assert.True(list.Count == 20 && Model.DetailMemberStepLoadMap[0].TotalCount == 20);
            // Looks for a defender who belongs to an alliance, whose second parameter names
            // another alliance than the player's, and whose first parameter, the defences left, is
            // above 0. The position is needed to bring the row into sight; if none fits it is -1
            // and the next line throws.
            var place = list.FindIndex(row => row.Player.AllianceId > 0 && row.Params[1] != mine && row.Params[0] > 0);
            var target = list[place];
            // Copied out before the fight, as the list in the model changes after it.
            var defences = target.Params[0];
            game.Tap(game.ContestRowInSight(detail, place).View.AttackButtonButton);
            game.DeployAndFight();
            game.WatchFight();
            var victory = game.WaitForWindow<UILevelVictoryController>();
            game.Tap(victory.View.BackButtonButton);
            game.WaitUntilClosed<UIBattleContest>();

            var id = target.Player.PlayerId;
            // Finds the defender again by id, not by the earlier position, which may not hold once
            // the list is renewed. With 3 defences before the fight, 2 must be left.
            game.WaitUntil(
                () => Model.DetailMemberMap[0].Single(row => row.Player.PlayerId == id).Params[0] == defences - 1,
                what: "a pip to go out"
            );
            Assert.Equal(left - 1, Model.ContestInfo.LeftChallengeCount);
            Assert.Equal(
                Localize("UI_contest_left_time", $"{left - 1}/{left}"),
                detail.View.__AttackTextTextMesh.Text.Content
            );
            game.Tap("UILeagueContestDetailPanel/BackButton");
            game.WaitUntilClosed<UILeagueContestDetailPanelController>();
            game.WaitUntil(() => window.View.Slider1Slider.Value > bar, what: "the island's bar to move");

            game.Tap(window.View.RecordButtonButton);
            var records = game.WaitForWindow<UILeagueContestRecordPanelController>();
            game.WaitUntil(
                () => Model.RecordList.Any(record => record.Type == ContestRecordType.ContestRecordAttack),
                what: "the attack's record"
            );
            // The test itself only attacks, so a record of defence has to come from the fights of
            // the prepared start.
            Assert.Contains(Model.RecordList, record => record.Type == ContestRecordType.ContestRecordDefence);
            Assert.False(records.View.__TipTextTextMesh.GameObject.ActiveSelf);
            records.Close();

            game.Tap(window.View.TaskButtonButton);
            var tasks = game.WaitForWindow<UILeagueContestTaskPanelController>();
            tasks.SwitchButtonOn(ContestTaskPanelType.Member);
            game.WaitUntil(
                () => MissionModel.Instance.ContestMemberList.Any(quest => quest.State == QuestState.Complete),
                what: "a contest quest to be complete"
            );
            // The quest may have been completed after the table was drawn, so the table is renewed
            // and given a few frames to show the claim button.
            tasks.RefreshTable();
            game.Frames(5);
            // The quest's reward and the shop's price are both counted in this currency.
            var coins = BackpackModel.Instance.ItemNum(PropLocation.Currency, 2005);
            game.Tap("ClaimButton");
            game.CollectRewards();
            game.WaitUntil(
                () => BackpackModel.Instance.ItemNum(PropLocation.Currency, 2005) > coins,
                what: "the quest's coins"
            );
            tasks.Close();

            window.SwitchToggleOn(ContestPanelType.Rank);
            // A missing place and a negative one both count as not yet known; 0 is accepted.
            game.WaitUntil(() => Model.MyMemberRank is { Rank: >= 0 }, what: "the player's place");
            Assert.True(window.View.__MemberGroupTransform.GameObject.ActiveSelf);
            game.Tap(window.View.LeagueButtonButton);
            game.WaitUntil(() => Model.MyLeagueRank is not null, what: "the alliance's place");
            Assert.True(window.View.__LeagueGroupTransform.GameObject.ActiveSelf);
            // Opened while the alliances' ranking is in view, so the rewards must start on the
            // alliance tab. Tapping it before the switch would test another case.
            game.Tap(window.View.RewardButtonButton);
            var rewards = game.WaitForWindow<UILeagueContestRewardPanelController>();
            Assert.Equal((int)ContestRewardPanelType.League, rewards.SelectedTab);
            rewards.Close();
            window.Close();

            game.Tap("__ShopButton");
            var shop = game.WaitForWindow<UILeagueContestShopController>();
            game.WaitUntil(() => shop.Cells.Count > 0 && shop.Cells[0].IsShown, what: "the contest shop's goods");
            // Read again here, since the quest has added coins in the meantime. With 120 coins and
            // a price of 20, for example, the purchase must leave exactly 100.
            var before = BackpackModel.Instance.ItemNum(PropLocation.Currency, 2005);
            var price = shop.Cells[0].Goods!.Price.Amount;
            game.Tap(shop.Cells[0].View.__CellButtonButton);
            game.Tap(game.WaitForWindow<UILeagueShopBuyPanelController>().View.BuyButtonButton);
            game.WaitUntil(
                () => BackpackModel.Instance.ItemNum(PropLocation.Currency, 2005) == before - price,
                what: "the price to be paid"
            );
        });
    }

    [Fact]
    public void A_contest_window_kept_open_over_the_end_of_settling_closes_and_the_main_window_counts_to_the_next()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(InAContest);
        journey.PlayAtHome(game =>
        {
            var main = game.OpenAlliance();
            game.Tap("__ContestButton");
            game.WaitForWindow<UILeagueContestPanelController>();
            // Each command moves the contest one phase on, first to settling and then to rest. The
            // wait between them makes sure that the window has lived through the settling before
            // that phase ends.
            journey.Command("contest next");
            game.WaitUntil(() => Model.ContestInfo?.State == ContestState.CsSettling, 20, "the settling");
            journey.Command("contest next");
            // Nothing is tapped here: the window has to close by itself when the settling ends.
            game.WaitUntil(() => !game.IsOpen<UILeagueContestPanelController>(), 20, "the contest window to close");
            game.WaitUntil(() => Model.ContestInfo?.State == ContestState.CsIdle, what: "the rest");
            // The time in the countdown keeps changing, so only the fixed words of the text are
            // looked for.
            var next = Localize("UI_league_contest_from_begin", "").Trim();
            game.WaitUntil(
                () => main.View.__ContestTimeTextTextMesh.Text.Content.Contains(next, StringComparison.Ordinal),
                what: "the countdown to the next contest"
            );
            Assert.Equal(Localize("UI_league_contest_idle"), main.View.__ContestStateTextTextMesh.Text.Content);
        });
    }
}
