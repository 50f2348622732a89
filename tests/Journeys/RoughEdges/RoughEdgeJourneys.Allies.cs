/*
 * Plays four journeys in which the player and a second captain share an alliance, or cease to, and
 * checks what the map, its windows and the mail then show. A prepared player starts the realm,
 * server commands bring the other captain into play, and taps through the game driver do the rest.
 * The replies to those commands are plain sentences, from which ids and names are cut for later
 * lookups. Marches take time, so the steps wait on the state of the map, the march list or the
 * realm before they tap or assert. Small local functions search the map or the march list anew at
 * every call, so a wait sees the present state and not an item found earlier.
 */
using System.Globalization;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Server;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>
/// What players of one alliance meet of each other on the world map: points that an ally holds, troops stationed in an
/// ally's city.
/// </summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A resource point where a captain of the own alliance gathers offers neither a recall nor an attack, only a grey
    /// button, which took the tap and said nothing.
    /// </summary>
    [Fact]
    public void The_grey_button_of_a_point_that_an_ally_holds_says_that_an_ally_gathers_there()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).WithResource(1, 3));
        // "NAME (ID) of alliance ..."
        var ally = journey.Command("ally");
        // The id is cut from between the first brackets of the reply: in "Ann (1234) of alliance
        // ..." they stand at 4 and 9, so the slice 5..9 gives 1234. The name must hold no bracket
        // of its own, and a reply without brackets throws here, before any march is sent.
        var allyId = ulong.Parse(
            ally[(ally.IndexOf('(', StringComparison.Ordinal) + 1)..ally.IndexOf(')', StringComparison.Ordinal)],
            CultureInfo.InvariantCulture
        );
        // The ally is sent off before the game opens, and the reply is kept for the message of the
        // wait below, should he not arrive.
        var sent = journey.Command($"incoming gather {allyId}");
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            // A point counts as held when its first slot carries the ally's id. Items that are no
            // resource point, and points with no slot taken, yield null, which equals no id, so
            // the search passes them over.
            WorldBaseItemScript? Held() =>
                map.Items.Values.FirstOrDefault(item =>
                    item.UnitInfo?.WorldUnitResourceData?.Slots.FirstOrDefault()?.PlayerId == allyId
                );
            game.WaitUntil(() => Held() is not null, timeout: 120, what: $"the ally at a point ({sent})");
            var point = Held()!;
            // The id is noted before the map moves, to prove below that the tap opened this very
            // point and not something that lies beside it.
            var pointId = point.InstanceId;
            game.GoToCell(point.LogicX, point.LogicY);
            // The point's place on the screen is worked out for the next tap, so the map must
            // stand still first, or the tap would land where the point used to be.
            game.WaitForMapAtRest();
            game.Tap(game.ScreenPointOfUnit(point));
            var window = game.WaitForWindow<UIWorldResourcePointPanelController>();
            Assert.Equal(pointId, window.UnitId);
            Assert.True(game.IsShown("__GreyButton"), "The ally's point offers no grey button");
            Assert.False(game.IsShown("__Attack") || game.IsShown("__Recall"));
            Assert.True(game.IsShown("UIWorldResourcePointPanel/__LeagueText"), "The ally's point names no alliance");
            // A label can be shown and still be blank, so its text is checked besides its being in
            // view.
            Assert.NotEqual("", game.TextOf("UIWorldResourcePointPanel/__LeagueText"));

            var tip = Localize(UIWorldResourcePointPanelController.AllyGathersTip);
            game.Tap("__GreyButton");
            // The tip may stand among other toasts, so the wait looks for it in the whole list and
            // does not take whichever toast comes first.
            game.WaitUntil(() => game.Toasts.Contains(tip), what: "a word on the grey button of the ally's point");
            Assert.True(game.IsOpen<UIWorldResourcePointPanelController>());
            Shot(game, "point-held-by-an-ally");
        });
    }

    /// <summary>
    /// Troops stationed in an ally's city stayed there when their owner left the alliance: a stranger's city offers
    /// only an attack and the fleet's row no recall, so the troops and the fleet's slot were taken for good.
    /// </summary>
    [Fact]
    public void Troops_stationed_in_an_allys_city_come_home_when_their_owner_leaves_the_alliance()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).WithAllyNearby().WithItem(1001009));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            var own = DataBaseManager.Instance.PlayerId;
            // The player's own city belongs to the same alliance, so it has to be ruled out by its
            // player id before the alliance is compared.
            WorldBaseItemScript? AllyCity() =>
                map.Items.Values.FirstOrDefault(item =>
                    item.UnitInfo?.WorldUnitPlayerData is { } city
                    && city.PlayerId != own
                    && WorldItemHUDController.IsOwnAlliance(city.AllianceId)
                );
            // Finds the player's own reinforcing march, or null when he has none. The waits below
            // rest on that null: it fails the wait for the arrival and meets the wait for the
            // return.
            static March? Stationed() =>
                WorldMarchListModel.Instance.Marches.FirstOrDefault(march => march.Type == MarchType.Reinforce);
            game.WaitUntil(() => AllyCity() is not null, what: "the ally's city");
            var (x, y) = (AllyCity()!.LogicX, AllyCity()!.LogicY);
            game.GoToCell(x, y);
            game.WaitForMapAtRest();
            game.Tap(game.ScreenPointOfUnit(AllyCity()!));
            game.Tap("ClickPlayerGroup/reinforce");
            var panel = game.WaitForWindow<UIReinforcePlayerPanel>();
            // The window opens before its figures are there, so the aid button is pressed once
            // they have come.
            game.WaitUntil(() => panel.Info is not null, what: "the ally's reinforcements");
            game.Tap("AidButton");
            game.WaitForWindow<UIBattleReinforceAlly>();
            game.Tap("__OwnedItemPrefab");
            game.Tap("BtnArenaSetDefense");
            game.WaitUntil(() => Stationed() is { State: MarchState.Arrived }, timeout: 120, what: "the aid in place");

            game.OpenAlliance();
            game.TapText(Localize("UI_league_setting_markback"));
            game.Tap("SettingButton3");
            game.AnswerNotice(ok: true);
            game.WaitForWindow<UILeagueJoinController>();
            // That the alliance is truly left is settled first, so what the troops do next can be
            // put down to the leaving.
            Assert.Null(LeagueModel.Instance.MyLeague);
            // This holds both for a march on its way back and for one already gone from the list,
            // so a quick return between two looks does not fail it. The next wait then asks for
            // the march to be gone.
            game.WaitUntil(
                () => Stationed() is not { State: MarchState.Arrived },
                timeout: 30,
                what: "the troops to leave the city of a captain who is no ally any more"
            );
            game.WaitUntil(() => Stationed() is null, timeout: 120, what: "the troops home");
            // Stricter than the wait before it: no march of any other type may be left either, so
            // the fleet's slot is free again.
            Assert.Empty(WorldMarchListModel.Instance.Marches);
        });
    }

    /// <summary>
    /// Troops that an ally had stationed in a city took no part when it was attacked: it fell as if nobody stood in
    /// it, and the report named only its owner.
    /// </summary>
    [Fact]
    public void An_allys_troops_stationed_in_the_city_fight_its_attacker_and_the_report_names_him() =>
        Journey.Run(
            Players.Landed(blocks: 1).WithAllyNearby(),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                // The player has set no defence of his own, so troops found on the city's side of
                // the fight must be the ally's.
                Assert.Null(DefenceManager.Instance.LineUp);
                var journey = game.Journey;
                // "NAME sent march ID, arriving at TIME"
                var aid = journey.Command("incoming reinforce");
                var ally = aid[..aid.IndexOf(" sent march", StringComparison.Ordinal)];
                // From "Ann sent march 57, arriving at 12:00" the line above takes "Ann"; here the
                // part after "march " is "57, arriving at 12:00", and its piece before the comma
                // is 57. A name that itself held "march " would shift the parts.
                var stationed = ulong.Parse(aid.Split("march ")[1].Split(',')[0], CultureInfo.InvariantCulture);
                // The realm is asked directly for the ally's march. A march that is not found
                // gives null and keeps the wait going. The attack is ordered after this, since
                // troops still at sea could not fight for the city.
                game.WaitUntil(
                    () =>
                        journey.Server.Run(realm => realm.LiveMarches.Find(stationed)?.March.State)
                        == MarchState.Arrived,
                    timeout: 120,
                    what: $"the ally's troops in the city ({aid})"
                );

                // Counted before the attack, so that a report already in the mail cannot pass for
                // the new one: with 2 reports now, the wait ends at 3.
                var reports = MailModel.Instance.GetMailNumByType(MailType.Report);
                var attack = journey.Command("incoming attack");
                game.WaitUntil(
                    () => MailModel.Instance.GetMailNumByType(MailType.Report) > reports,
                    timeout: 120,
                    what: $"a report of the attack ({attack})"
                );
                game.OpenMail();
                game.ChooseMailTab(MailType.Report);
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailReportPanelController>();
                var fight = Assert.Single(UIMailReportPanelController._mailCombatReport.CombatResult);
                // The second line-up is the city's side. Were it empty, the city would have been
                // fought over with nobody standing in it.
                Assert.NotEmpty(fight.Input.LineUp[1].Line);
                game.WaitUntil(() => game.IsShown("RightPlayerGroup/__NameText"), what: "the side that held the city");
                Assert.Equal(ally, game.TextOf("RightPlayerGroup/__NameText"));
                Shot(game, "report-an-ally-held-the-city");
            }
        );

    /// <summary>
    /// A captain put out of the alliance kept an ally's look on the world map until it was entered again: his city's
    /// name in the alliance's colour, and its window's reinforce button in place of an attack.
    /// </summary>
    [Fact]
    public void A_captain_put_out_of_the_alliance_loses_an_allys_look_on_the_map_at_once()
    {
        using var journey = new Journey();
        // The captain who answers the alliance's door is brought next to the city.
        journey
            .WithPopulation()
            .Prepare(
                Players
                    .Landed(blocks: 1)
                    .WithCityAt(120, 240)
                    .After($"alliance found")
                    .After($"alliance apply 1")
                    .WithAllyNearby()
            );
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            var own = DataBaseManager.Instance.PlayerId;
            // Single demands exactly one other member and throws otherwise. The record is held in
            // a local, so his id and name stay at hand after he has left the member list.
            var other = LeagueModel.Instance.MyLeagueMemberList!.Single(member => member.Member.PlayerId != own);
            // The city is found by its captain's id and not by its alliance, because the same
            // lookup must still find it once he is a stranger.
            WorldBaseItemScript? City() =>
                map.Items.Values.FirstOrDefault(item =>
                    item.UnitInfo?.WorldUnitPlayerData?.PlayerId == other.Member.PlayerId
                );
            game.WaitUntil(() => City() is not null, what: "the ally's city");
            game.GoToCell(City()!.LogicX, City()!.LogicY);
            game.WaitForMapAtRest();
            // Reads the colour from the label over the city whose text is the captain's name; a
            // missing or doubled label throws. The city must be on the map when this is called.
            Color NameColour() =>
                City()!
                    .Hud!.boundObject.GetComponentsInChildren<Text>()
                    .Single(text => text.Content == other.Member.Name)
                    .Color;
            // The colours come from the game's own table: entry 1 is expected for an ally here,
            // entry 2 for a stranger below.
            var colours = GlobalConfigConfigManager.Instance.Global.colorName.Select(ListValueToColor).ToList();
            Assert.Equal(colours[1], NameColour());
            game.Tap(game.ScreenPointOfUnit(City()!));
            game.WaitForWindow<UIWorldClickPlayerController>();
            Assert.True(game.IsShown("ClickPlayerGroup/reinforce"), "An ally's city offers no reinforcement");
            // A tap beside the window closes it: on a screen of 1000 by 2000 it falls at (500,
            // 100).
            game.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.05f));
            game.WaitUntilClosed<UIWorldClickPlayerController>();

            var main = game.OpenAlliance();
            game.TapText(Localize("UI_league_member_markback"));
            var row = main.NormalPeoples.Single(each => each.Info?.Member.PlayerId == other.Member.PlayerId);
            game.Tap(row.View.UICommonHeadGroupButton);
            game.Tap("__KickButton");
            game.AnswerNotice(ok: true);
            // The count falls from two to one when the member list is updated, leaving the player
            // alone in his alliance.
            game.WaitUntil(() => LeagueModel.Instance.MyLeagueMemberList!.Count == 1, what: "the captain put out");
            game.Tap("UILeagueMain/BackButton");
            game.WaitUntilClosed<UILeagueMainController>();

            // Without entering the map again, his city is a stranger's.
            game.WaitUntil(() => NameColour() == colours[2], what: "the name in a stranger's colour");
            game.WaitForMapAtRest();
            game.Tap(game.ScreenPointOfUnit(City()!));
            game.WaitForWindow<UIWorldClickPlayerController>();
            Assert.True(game.IsShown("ClickPlayerGroup/attack"), "The city of a captain put out offers no attack");
            Assert.False(game.IsShown("ClickPlayerGroup/reinforce"));
            Shot(game, "map-captain-put-out");
        });
    }
}
