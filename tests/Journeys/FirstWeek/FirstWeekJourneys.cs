using System.Globalization;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using Xunit.Abstractions;

namespace Tidehold.Journeys;

/// <summary>
/// A new player's first week as one journey, at a person's pace, over restarts at random moments and a connection
/// that breaks now and then. The short form begins on a landed island; TIDEHOLD_WEEK=long begins from an empty
/// folder with the whole opening, and cuts and restarts more often. TIDEHOLD_STORM chooses the moments.
/// </summary>
public sealed class FirstWeekJourneys(ITestOutputHelper output)
{
    private const int ArenaBuilding = 2011001;
    private const int FirstQuestAfterTheLanding = 10130;
    private const int MonsterLevel = 1;
    private const int MonsterDistance = 3;
    private const int Days = 7;
    private const int TriesPerGoal = 4;

    private static readonly bool IsLong = Environment.GetEnvironmentVariable("TIDEHOLD_WEEK") == "long";

    private static int Seed =>
        int.Parse(Environment.GetEnvironmentVariable("TIDEHOLD_STORM") ?? "1", CultureInfo.InvariantCulture);

    /// <summary>On average one cut in so many frames, and one restart in so many.</summary>
    private static (int Cut, int Restart) Odds => IsLong ? (900, 4000) : (2400, 9000);

    private sealed class Restart : Exception;

    /// <summary>The island's fourth block brings the arena, which the short form's player is given.</summary>
    private static (string Name, Action<GameDriver> Play)[] LandingDay =>
        [
            .. IsLong
                ? [("the island up to the arena", (Action<GameDriver>)ConquerUpToTheArena)]
                : Array.Empty<(string, Action<GameDriver>)>(),
            ("a march on the world map", MarchOnAMonster),
            ("an arena fight", FightInTheArena),
            ("joining an alliance", JoinAnAlliance),
            ("a chest opened with help", OpenAChestWithHelp),
            ("a purchase with gems", BuyWithGems),
            ("a lottery draw", DrawTheLottery),
            ("a reward mail", ClaimARewardMail),
        ];

    /// <summary>The long form has the troops of the whole campaign, and so wins a block of the island every day.</summary>
    private static (string Name, Action<GameDriver> Play)[] LaterDay =>
        [
            ("the day's sign-in", SignIn),
            ("an arena fight", FightInTheArena),
            ("a lottery draw", DrawTheLottery),
            .. IsLong
                ?
                [
                    ("the next island block", (Action<GameDriver>)(game => game.ConquerNextBlock())),
                    ("heroes, cards and the board tended", Tend),
                ]
                : Array.Empty<(string, Action<GameDriver>)>(),
        ];

    /// <summary>What the dots and the quest strip ask for most days: heroes, cards, training and buildings.</summary>
    private static void Tend(GameDriver game)
    {
        game.TendHeroesAndCards();
        game.GrowStronger();
    }

    [Fact]
    public void A_new_player_lands_marches_fights_joins_buys_draws_and_claims_through_a_week_of_restarts_and_cuts()
    {
        using var journey = new Journey($"week-{Seed}");
        journey.WithPopulation();
        if (!IsLong)
            // The landing command skips the campaign, and with it the arena that the campaign builds and the quests
            // that it claims on the way.
            journey.Prepare(
                Players.Landed(blocks: 3).WithItem(ArenaBuilding).After($"quest {FirstQuestAfterTheLanding} 0")
            );

        // What a run captures comes back from it; a list of the client's own types would not.
        var chance = new Random(Seed);
        var (day, goal, restarts, cuts, tries, quests) = (1, 0, 0, 0, 0, 0);
        var landingQuest = FirstQuestAfterTheLanding;
        List<string> log = [];

        if (IsLong)
            while (
                !Run(game =>
                {
                    // A cut may swallow a tap of the opening too; the player gets back out and plays on.
                    while (!DataBaseManager.Instance.IsLanded)
                        if (TryGoal(game, PlayOn, settles: false) is { } why && ++tries == TriesPerGoal * Days)
                            throw new JourneyException($"The opening cannot be played through: {why}");
                    game.Settle();
                    tries = 0;
                    landingQuest = MissionModel.Instance.GetCurMainTask().InfoConfig.id;
                })
            ) { }
        journey.Command($"monster {MonsterLevel} {MonsterDistance}");
        journey.Command($"mail {MailSteps.GiftMail}");

        for (; day <= Days; day++, goal = 0)
        {
            var goals = day == 1 ? LandingDay : LaterDay;
            while (goal < goals.Length)
                Run(game =>
                {
                    for (; goal < goals.Length; goal++, tries = 0)
                    {
                        var (name, play) = goals[goal];
                        while (TryGoal(game, play) is { } why)
                        {
                            output.WriteLine($"day {day}: {name} failed once: {why}");
                            if (++tries == TriesPerGoal)
                                throw new JourneyException($"On day {day}, {name} cannot be reached: {why}");
                        }
                        log.Add($"day {day}: {name}");
                        quests += ClaimFinishedQuests(game);
                        InStepWithServer(game);
                    }
                });
            if (day < Days)
                journey.Command($"clock {24 * 60 * 60}");
        }

        // The week's logins and islands have carried the main quests on. A restart may cut this look short too, and
        // the look is taken again in the next run of the client.
        var mainQuest = 0;
        while (
            !Run(game =>
            {
                quests += ClaimFinishedQuests(game);
                mainQuest = MissionModel.Instance.GetCurMainTask().InfoConfig.id;
                InStepWithServer(game);
            })
        ) { }
        output.WriteLine(
            $"{string.Join("; ", log)}. {quests} quests claimed, the main line from {landingQuest} to {mainQuest}; {restarts} restarts and {cuts} cuts."
        );
        Assert.True(cuts > 0 && restarts > 0, "The week was never interrupted.");
        Assert.True(mainQuest > landingQuest, $"The main quest line stands at {mainQuest}, where the landing left it.");

        // One run of the client, cut short by a restart at a random frame; tells whether it ran to its end.
        bool Run(Action<GameDriver> steps)
        {
            var through = false;
            journey.PlayAtHome(game =>
            {
                game.Pace = Pace.Person;
                game.FrameStarting += Interrupt;
                try
                {
                    // The opening's own lessons lead the way until the landing.
                    if (DataBaseManager.Instance.IsLanded)
                        SettleHome(game);
                    steps(game);
                    through = true;
                }
                catch (Restart)
                {
                    restarts++;
                }
                finally
                {
                    game.FrameStarting -= Interrupt;
                }

                void Interrupt()
                {
                    if (chance.Next(Odds.Restart) == 0)
                        throw new Restart();
                    if (game.Wire.IsConnected && chance.Next(Odds.Cut) == 0)
                    {
                        cuts++;
                        game.Wire.Cut();
                    }
                }
            });
            return through;
        }
    }

    private static void PlayOn(GameDriver game) => game.PlayOn();

    /// <summary>A cut may swallow a tap, which a player repeats once he is back on the bare island.</summary>
    private static string? TryGoal(GameDriver game, Action<GameDriver> play, bool settles = true)
    {
        try
        {
            play(game);
            if (settles)
                SettleHome(game);
            return null;
        }
        catch (JourneyException failure)
        {
            new Monkey(game, Seed).FindWayOut();
            if (settles)
                SettleHome(game);
            return failure.Message;
        }
    }

    /// <summary>Puts away what pops up at home, as a person would, and gets back to the bare island.</summary>
    private static void SettleHome(GameDriver game)
    {
        // From the world map, the way out leads home.
        var monkey = new Monkey(game, Seed);
        monkey.FindWayOut();
        game.PutFirstPurchaseAway();
        game.PutInvitationAway();
        monkey.FindWayOut();
    }

    /// <summary>The connection's own requests may still be under way after a cut: they get a few seconds to agree.</summary>
    private static void InStepWithServer(GameDriver game)
    {
        for (var tries = 1; ; tries++)
        {
            try
            {
                game.AssertInStepWithServer();
                return;
            }
            catch (JourneyException) when (tries < 10)
            {
                game.Wait(1);
            }
        }
    }

    /// <summary>Taps the quest strip for as long as it offers a finished quest; gives how many were claimed.</summary>
    private static int ClaimFinishedQuests(GameDriver game)
    {
        var claimed = 0;
        while (MissionModel.Instance.GetCurrentShowTask() is { State: QuestState.Complete } quest && claimed < 50)
        {
            var id = quest.InfoConfig.id;
            game.Tap("MissionFinishBGButton");
            if (!game.TryWaitUntil(() => MissionModel.Instance.GetMissionData(id)?.State != QuestState.Complete, 10))
                break;
            claimed++;
            SettleHome(game);
        }
        return claimed;
    }

    private static void ConquerUpToTheArena(GameDriver game)
    {
        while (!SceneData.Current.HasBuilding(BuildingType.Arena))
            game.ConquerNextBlock();
    }

    private static void MarchOnAMonster(GameDriver game)
    {
        game.EnterWorld();
        var map = WorldSceneItemManager.Instance!;
        var own = DataBaseManager.Instance.PlayerId;
        bool Marching() => map.MarchUnits.Values.Any(unit => unit.MarchInfo?.PlayerId == own);

        // A march that a restart left on the way is waited for, as a player would.
        if (!Marching())
        {
            game.AttackNearestMonster();
            game.Tap("BtnAutoFormat");
            game.Tap("BtnBattle");
            game.WaitUntilClosed<UIWorldClickEnemyController>();
            game.WaitUntil(Marching, what: "the march to set out");
        }
        game.WaitUntil(() => !Marching(), timeout: 600, what: "the march to come home");
    }

    private static void FightInTheArena(GameDriver game)
    {
        game.EnterBuilding(BuildingType.Arena);
        var main = game.WaitForWindow<UIArenaMainUIController>();
        if (RedPointCenter.Instance.Get(ArenaModel.NeedDefenceRedPoint) == 1)
        {
            game.Tap(main.View.ChallengeButtonButton);
            game.WaitForWindow<UIBattleSetDefenseArena>();
            game.Tap("__OwnedItemPrefab");
            game.Tap("BtnArenaSetDefense");
            game.WaitUntil(() => RedPointCenter.Instance.Get(ArenaModel.NeedDefenceRedPoint) == 0, what: "the defence");
            main.Close();
            game.EnterBuilding(BuildingType.Arena);
            main = game.WaitForWindow<UIArenaMainUIController>();
        }
        game.WaitUntil(() => ArenaModel.Instance.Rank > 0, what: "a place on the ladder");
        var free = ArenaModel.Instance.LeftChallenge;
        game.Tap(main.View.ChallengeButtonButton);
        var list = game.WaitForWindow<UIArenaBattlePanelController>();
        game.WaitUntil(() => list.Opponents.Count == 5, what: "five opponents");
        var weakest = list.Opponents.Index().MinBy(pair => pair.Item.Profile.Bp).Index;
        game.Tap(list.Rows[weakest].NormalChallengeButton1Button);
        game.DeployAndFight();
        game.WatchFight();
        game.WaitUntil(
            () => game.IsOpen<UIArenaVictoryController>() || game.IsOpen<UIArenaDefeatController>(),
            what: "the fight's end"
        );
        game.WaitUntil(() => ArenaModel.Instance.LeftChallenge < free, what: "the challenge to be spent");
    }

    private static void JoinAnAlliance(GameDriver game)
    {
        var model = LeagueModel.Instance;
        if (model.MyLeague is not null)
            return;
        var window = game.OpenJoinWindow();
        game.WaitUntil(() => model.MySearchInfo?.Alliances.Count > 0, what: "the list of alliances");
        var open = model.MySearchInfo!.Alliances.First(alliance =>
            alliance.EditableInfo.RequireType == AllianceRequireType.NoAsk
            && alliance.EditableInfo.BpLimit == 0
            && alliance.MemberCount < 30
        );
        game.Fill("__SearchInput", open.EditableInfo.Code);
        game.Tap("__SearchButton");
        game.WaitUntil(
            () => model.MySearchInfo.Alliances.FirstOrDefault()?.AllianceId == open.AllianceId,
            what: "the open alliance"
        );
        game.Tap("__JoinButton");
        game.WaitForWindow<UILeagueMainController>();
        game.WaitUntil(() => model.MyLeague?.AllianceId == open.AllianceId, what: "the membership");
        _ = window;
    }

    /// <summary>Asks the alliance for help with a chest, waits for an ally's, and opens it once its time is up.</summary>
    private static void OpenAChestWithHelp(GameDriver game)
    {
        var model = LeagueModel.Instance;
        game.OpenAlliance();
        game.Tap("__BoxButton");
        var window = game.WaitForWindow<UILeagueTreasurePanelController>();
        game.WaitUntil(() => window.MainPanel.Cells.Any(cell => cell.Info is not null), what: "the chests");

        // After a restart the chest asked for may already be among the player's own.
        var asked = model.MyTreasures.FirstOrDefault(mine => mine.State != (int)AllianceChestState.Idle);
        if (asked is null)
        {
            var cell = window.MainPanel.Cells.First(main => main.Info is not null && main.Config is not null);
            var chest = cell.Info!.Id;
            game.Tap(cell.View.__FreeButtonButton);
            game.WaitUntil(
                () => model.MyTreasures.Any(mine => mine.Id == chest && mine.State != (int)AllianceChestState.Idle),
                what: "the request"
            );
            asked = model.MyTreasures.First(mine => mine.Id == chest);
        }
        var id = asked.Id;
        // An ally helps within minutes.
        game.Skip(TimeSpan.FromMilliseconds(Tidehold.Server.AllianceChestHelpers.Delays.Latest));
        game.WaitUntil(
            () => model.MyTreasures.Any(mine => mine.Id == id && mine.State == (int)AllianceChestState.Open),
            timeout: 60,
            what: "an ally's help"
        );
        game.Journey.Command("clock 3600");
        game.TapText(CommonUtils.Localize("UI_league_treasure_my_tab"));
        var mine = window.MyPanel.MyTreasureCells.First(my => my.Info?.Id == id);
        game.WaitUntil(() => mine.View.__OpenButtonButton.GameObject.ActiveInHierarchy, what: "the open button");
        game.Tap(mine.View.__OpenButtonButton);
        game.CollectRewards();
        game.WaitUntil(() => model.MyTreasures.All(held => held.Id != id), what: "the opened chest to go");
    }

    /// <summary>Buys the shop's first goods that gems pay for.</summary>
    private static void BuyWithGems(GameDriver game)
    {
        var gems = game.Owned(PropId.Gems);
        game.Tap("__ShopButton");
        var shop = game.WaitForWindow<ShopController>();
        game.WaitUntil(() => shop.Cells.Any(cell => cell.Goods is not null), what: "the goods");
        var cell = shop
            .Cells.Where(cell =>
                cell.Goods is { } goods
                && goods.Price.Id == PropId.Gems
                && goods.Price.Amount <= gems
                && (goods.limitTimes == 0 || cell.BoughtCount < goods.limitTimes)
                && !cell.View.__MaskImage.GameObject.ActiveSelf
            )
            .MinBy(cell => cell.Goods!.Price.Amount)!;
        game.Tap(cell.View.RootButton);
        game.WaitForWindow<ShopBuyPanelController>();
        game.Tap("ShopBuyPanel/BuyButton");
        game.CollectRewards();
        game.WaitUntil(() => game.Owned(PropId.Gems) < gems, what: "the gems to be spent");
    }

    /// <summary>
    /// The hero window's recruit button, and one draw on the silver tab: free, for a video when neither the free draw
    /// nor a ticket is left, or for gems. A new player earns fewer gems than a draw a day costs, so one who has nothing
    /// left to draw with is given the price, as a purchase would.
    /// </summary>
    private static void DrawTheLottery(GameDriver game)
    {
        game.Tap("HeroButton");
        game.Tap("UICommonButtonYellowMax");
        game.WaitForWindow<UILotteryPanelController>();
        var price = GlobalConfigConfigManager.Instance.Global.silverLotteryDrawPrice;
        if (
            !LotteryModel.Instance.IsFreeDraw(LotteryType.LtSilver)
            && game.Owned(UILotteryPanelController.SilverTicket) < 1
            && game.Owned(PropId.Gems) < price
        )
        {
            game.Journey.Command($"give {PropId.Gems} {price}");
            game.WaitUntil(() => game.Owned(PropId.Gems) >= price, what: "the gems for a draw");
        }

        // The draw may ask about gems, or play a video, which can take a moment to be ready: a person taps again
        // when nothing has happened for a while.
        var state =
            $"free {LotteryModel.Instance.IsFreeDraw(LotteryType.LtSilver)}, tickets {game.Owned(UILotteryPanelController.SilverTicket)}, gems {game.Owned(PropId.Gems)}";
        var (waited, again) = (0f, 3f);
        game.Tap("OnceButton");
        while (!game.IsOpen<UILotteryResultPanelController>())
        {
            if (game.IsOpen<NoticeController>())
                state += $"; answered \"{game.AnswerNotice(ok: true)}\"";
            else if (game.IsShown("AdCard"))
            {
                game.WatchAd();
                state += "; watched a video";
            }
            else if (waited > 30)
                throw new JourneyException($"No draw came ({state}; toasts: {string.Join(" | ", game.Toasts)}).");
            else if (waited > again && game.IsOpen<UILotteryPanelController>())
            {
                game.Tap("OnceButton");
                again += 3;
            }
            game.Frames();
            waited += game.FrameTime;
        }
        var result = game.WaitForWindow<UILotteryResultPanelController>();
        while (result.Cells.Count == 0 || result.IsRevealing || game.IsOpen<UIHeroDisplayPanel>())
        {
            if (game.IsOpen<UIHeroDisplayPanel>())
            {
                game.Wait(1.1f);
                game.Tap("UIHeroDisplayPanel/CloseButton");
            }
            game.Frames();
        }
        game.Tap("UILotteryResultPanel/BackButton");
        game.WaitUntilClosed<UILotteryResultPanelController>();
    }

    /// <summary>The activities window from the main interface, its sign-in tab, and the day's reward without the video.</summary>
    private static void SignIn(GameDriver game)
    {
        var day = WeekBonusModel.Instance.GetDailyBonus_Week().curIdx;
        game.Tap("ActivityButton");
        var window = game.WaitForWindow<UICommonActivityController>();
        game.TapText(CommonUtils.Localize("UI_weekbonus_sevenday_title"));
        game.WaitUntil(() => window.WeekBonus is not null, what: "the sign-in page");
        // The popup that greets the day claims as it closes, so the day may be signed in already.
        game.Wait(1);
        if (
            window.WeekBonus!.Cells.FirstOrDefault(cell => cell.View.__CanReceiveButton.GameObject.ActiveInHierarchy)
            is not { } today
        )
            return;
        game.Tap(today.View.__CanReceiveButton);
        if (game.TryWaitUntil(() => game.IsOpen<UICommonAdsRewardNoticeController>(), timeout: 1))
        {
            game.Tap("UICommonAdsRewardNotice/Choice/Toggle");
            game.Tap("UICommonAdsRewardNotice/OKButton");
        }
        game.CollectRewards();
        game.WaitUntil(() => WeekBonusModel.Instance.GetDailyBonus_Week().curIdx > day, what: "the next day's sign-in");
    }

    /// <summary>Opens the mailbox and claims the gift of the first mail that holds one.</summary>
    private static void ClaimARewardMail(GameDriver game)
    {
        // A cut can fall between the server's payout and its answer. The server then holds the gift claimed, and the
        // client, back on line, has read the mailbox and the bag again.
        var gifts = game
            .Journey.AsPlayer(client => client.SendAsync<SGetMailList>(new CGetMailList()))
            .Headers.Where(header => header.Type == MailType.System && header.Flag == MailFlag.Reward)
            .ToList();
        if (gifts is not [] && gifts.All(header => header.State == MailState.MailReceive))
            return;
        var mail = game.OpenMail();
        game.ChooseMailTab(MailType.System);
        game.WaitUntil(() => mail.ShownCount > 0, what: "the mails");
        var gems = game.Owned(PropId.Gems);
        game.Tap("UIMailMainUI/ReceiveButton");
        game.CollectRewards();
        game.WaitUntil(() => game.Owned(PropId.Gems) > gems, what: "the mail's gift");
    }
}
