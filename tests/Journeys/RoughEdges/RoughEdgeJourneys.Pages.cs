using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    private static string? ShotFolder => Environment.GetEnvironmentVariable("TIDEHOLD_SHOTS");

    /// <summary>Windows opened from here on speak the language of TIDEHOLD_SHOTS_LOCALE, when pictures are kept.</summary>
    private static void SpeakShotLanguage()
    {
        if (ShotFolder is { Length: > 0 })
            LocalizationManager.Instance.SetCurrentLocale(Environment.GetEnvironmentVariable("TIDEHOLD_SHOTS_LOCALE"));
    }

    /// <summary>Keeps a picture of the screen for a look by eye, only when TIDEHOLD_SHOTS names a folder.</summary>
    private static void Shot(GameDriver game, string name)
    {
        if (ShotFolder is not { Length: > 0 } folder)
            return;
        game.Frames(5);
        var locale = LocalizationManager.Instance.GetCurrentLocale();
        game.Screenshot(Path.Combine(folder, $"{name}-{locale}.png"));
    }

    [Fact]
    public void Events_open_on_a_hint_to_choose_and_an_unmet_first_place_of_the_power_race_says_what_it_needs()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed());
        journey.AwaitPopulation();
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.PutAwayFirstOffer();
            game.Tap("ActivityButton");
            var window = game.WaitForWindow<UICommonActivityController>();
            Shot(game, "events-open");
            game.WaitForText(Localize("UI_activity_choose_text"));

            game.TapText(Localize("UI_activity_power_rank_new_server_title"));
            var race = NewServerPowerRankModel.Instance;
            game.WaitUntil(() => race.GetPowerRankCount() > 1, what: "the power race");
            Shot(game, "power-race");
            Assert.False(game.Shows(Localize("UI_activity_choose_text")));
            Assert.Null(race.GetPowerRankByIdx(0));
            var least = OperationalActivityConfigManager.Instance.NewSeverPowerRankInfoDictionary[1].leastPower;
            game.WaitForText(Localize("UI_activity_power_rank_place_needs", NumberFormatter.FormatNotRounding(least)));
        });
    }

    [Fact]
    public void A_contest_ranking_without_a_score_says_so_on_both_tabs()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.LeadingAnAlliance().After($"contest start"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.OpenAlliance();
            game.Tap("__ContestButton");
            game.WaitForWindow<UILeagueContestPanelController>();
            game.TapText(Localize("UI_contest_page_rank"));
            game.WaitUntil(() => game.Wire.Count<CContestPlayerRanks>() > 0, what: "the players' ranking");
            game.WaitForText(Localize("UI_contest_rank_empty"));
            Shot(game, "contest-players");

            // The alliances of the match are ranked from the start, each with its score of 0.
            game.TapText(Localize("UI_contest_rank_league"));
            game.WaitUntil(() => LeagueContestModel.Instance.RankLeagueList.Count > 0, what: "the alliances");
            game.WaitUntil(() => !game.Shows(Localize("UI_contest_rank_empty")), what: "the hint to go");
        });
    }

    [Fact]
    public void The_alliance_window_counts_a_member_who_joins_while_it_is_open()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.LeadingAnAlliance(ask: true).After($"alliance apply 1"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var main = game.OpenAlliance();
            Shot(game, "alliance-count");
            var space = LeagueConfigManager
                .Instance
                .LeagueInfoDictionary[LeagueModel.Instance.MyLeague!.Level]
                .memberSpace;
            Assert.Equal($"1/{space}", main.View.__MemberTextTextMesh.Text.Content);
            game.TapText(Localize("UI_league_setting_markback"));
            game.Tap("SettingButton1");
            var list = game.WaitForWindow<UILeagueApplicationController>();
            game.Tap(list.Cells[0].View.__BlueButtonButton);
            game.WaitUntil(() => LeagueModel.Instance.MyLeagueMemberList!.Count == 2, what: "the newcomer to join");
            game.Tap("UILeagueApplication/BackButton");
            game.WaitUntilClosed<UILeagueApplicationController>();
            game.TapText(Localize("UI_league_main_markback"));
            game.WaitUntil(() => main.View.__MemberTextTextMesh.Text.Content == $"2/{space}", what: "the count");
            Shot(game, "alliance-count-after");
        });
    }
}
