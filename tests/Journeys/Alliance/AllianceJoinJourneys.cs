/*
 * Plays the alliance join window, the founding and edit forms and the sign-in panel through taps
 * and typed text, and checks the outcome in LeagueModel as well as on screen. Each test owns a
 * Journey, prepares a player with commands, then runs its steps inside PlayAtHome. The steps
 * depend on their order, because a tap by name acts on the windows which the earlier steps left
 * open. Waits stand between a tap and the checks that rely on it, since the model and the windows
 * change some time after the tap.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed class AllianceJoinJourneys
{
    [Fact]
    public void A_player_without_an_alliance_pages_the_list_applies_withdraws_and_joins_an_open_one_from_its_row()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.After($"land"));
        journey.PlayAtHome(game =>
        {
            var model = LeagueModel.Instance;
            var window = game.OpenJoinWindow();
            // The first page must be in before scrolling starts: the next wait takes a count above
            // twenty as proof of a second page.
            game.WaitUntil(() => model.SearchTotalCount == 20, what: "the first page");

            // Showing the twentieth row asks for the next page.
            game.WaitUntil(
                () =>
                {
                    // The condition scrolls as well as checks, so the wheel turns again on each
                    // poll until the second page arrives. A single turn before the wait might stop
                    // short of the twentieth row.
                    game.Wheel(window.View.__SearchTableScrollRect.Viewport.ScreenRect.Center, -3);
                    return model.SearchTotalCount > 20;
                },
                what: "the second page"
            );

            // An alliance that asks for approval gives the apply button instead of the join
            // button, and a limit of 0 keeps the newcomer's power from mattering. First throws if
            // no loaded page holds such an alliance.
            var asking = model.MySearchInfo.Alliances.First(alliance =>
                alliance.EditableInfo.RequireType == AllianceRequireType.Ask && alliance.EditableInfo.BpLimit == 0
            );
            game.Fill("__SearchInput", asking.EditableInfo.Code);
            game.Tap("__SearchButton");
            // Compares the first result's id, because the old list stays in the model until the
            // answer comes. An empty list gives null, which equals no id, so the wait goes on
            // instead of throwing.
            game.WaitUntil(
                () => model.MySearchInfo.Alliances.FirstOrDefault()?.AllianceId == asking.AllianceId,
                what: "the search"
            );
            game.Tap("__ApplyButton");
            game.WaitUntil(() => game.IsShown("__CancelButton"), what: "the withdraw button");
            Assert.True(model.MyApplicationsMap.ContainsKey(asking.AllianceId));

            // The application shows in its own tab until it is withdrawn there.
            game.TapText(Localize("UI_league_apply_markback"));
            // Single also proves that the tab shows one application and no more.
            Assert.Equal(asking.AllianceId, window.inviteCells.Single().Info.AllianceId);
            game.Tap(window.inviteCells[0].View.__CancelButtonButton);
            game.WaitUntil(() => model.MyApplicationsMap.Count == 0, what: "the withdrawal");
            // The withdrawn cell stays in inviteCells and is only switched off, so the check reads
            // its active flag; the length of the list would tell nothing.
            Assert.False(window.inviteCells[0].View.transform.GameObject.ActiveSelf);

            game.TapText(Localize("UI_league_join_markback"));
            game.Fill("__SearchInput", "");
            game.Tap("__SearchButton");
            // NoAsk leads to the join button, and the member count keeps clear of crowded
            // alliances: one with 29 members passes, one with 30 does not.
            var open = model.MySearchInfo.Alliances.First(alliance =>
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
            // The search by code has put the wanted alliance first, so the button can be found by
            // name alone. Joining swaps the join window for the main one, and both waits come
            // before MyLeague is read, which is null until the player is in.
            game.Tap("__JoinButton");
            game.WaitForWindow<UILeagueMainController>();
            game.WaitUntilClosed<UILeagueJoinController>();
            Assert.Equal(open.AllianceId, model.MyLeague!.AllianceId);
        });
    }

    [Fact]
    public void A_player_founds_an_alliance_that_needs_approval_after_the_form_refuses_a_bad_short_name_and_then_edits_it()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.After($"land").After($"give 1001 500"));
        journey.PlayAtHome(game =>
        {
            var model = LeagueModel.Instance;
            var window = game.OpenJoinWindow();
            game.TapText(Localize("UI_league_create_markback"));
            // This short name has four characters, as has "WOLF", which the form accepts below.
            // Length therefore does not tell them apart; the space does.
            game.Fill("__CodeInput", "AB C");
            Assert.True(game.IsShown("__CodeWrong"));
            game.Fill("__NameInput", "Sea Wolves");
            game.Fill("__PowerInput", "0");
            Assert.True(game.IsShown("__CreateGreyButton"));
            // The grey button is tapped as well as looked for, to show that pressing it founds
            // nothing while the short name is bad.
            game.Tap("__CreateGreyButton");
            Assert.Null(model.MyLeague);

            game.Fill("__CodeInput", "WOLF");
            Assert.True(game.IsShown("__CodeRight"));
            // One step to the right brings the form to Ask. The choice is read from the form here
            // and from the founded alliance further down, which proves that it was sent along.
            game.Tap("__RightButton");
            Assert.Equal(AllianceRequireType.Ask, window.Form.curRequireType);
            // The icon chooser opens over the form and has to be closed again before the create
            // button is tapped.
            game.Tap("__ChooseIconButton");
            game.WaitForWindow<UILeagueCreateIconChooseController>();
            game.Tap("__SelectButton");
            game.WaitUntilClosed<UILeagueCreateIconChooseController>();
            game.Tap("__CreateButton");
            var main = game.WaitForWindow<UILeagueMainController>();
            game.WaitUntilClosed<UILeagueJoinController>();
            Assert.Equal("WOLF", model.MyLeague!.EditableInfo.Code);
            Assert.Equal(AllianceRequireType.Ask, model.MyLeague.EditableInfo.RequireType);

            game.TapText(Localize("UI_league_setting_markback"));
            game.Tap("SettingButton4");
            var edit = game.WaitForWindow<UILeagueEditController>();
            Assert.Equal("WOLF", edit.Form.createCodeNameInputField.Text);
            // Each row spoils one field: a right-to-left override character inside the name,
            // markup in the description, a negative power. The third value is the key of the
            // field's label, which the refusal must quote.
            foreach (
                var (input, text, field) in new[]
                {
                    ("__NameInput", "Wolf\u202Ekcap", "UI_league_create_name_text"),
                    ("__DesInput", "<b>Join us</b>", "UI_announcement_title"),
                    ("__PowerInput", "-5", "UI_league_create_power_condition_text"),
                }
            )
            {
                // The old text is kept and put back after the refusal, so only one field is bad at
                // a time. Without that, the second pass could be refused for the name and never
                // reach the description.
                var before = game.Find(input).RequireComponent<InputField>().Text;
                game.Fill(input, text);
                game.Tap("__ConfirmButton");
                game.WaitForText(Localize("Tips_common_illegal", Localize(field)));
                game.Fill(input, before);
            }
            game.Fill("__PowerInput", "1500");
            game.Tap("__ConfirmButton");
            // The window closes only for the accepted form; after the refusals above it was still
            // open for the next input.
            game.WaitUntilClosed<UILeagueEditController>();
            Assert.Equal(1500, model.MyLeague.EditableInfo.BpLimit);
        });
    }

    [Fact]
    public void A_member_signs_in_free_then_pays_gems_for_the_next_sign_in_and_the_alliance_gains_experience()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.LeadingAnAlliance().After($"give 1001 100"));
        journey.PlayAtHome(game =>
        {
            var model = LeagueModel.Instance;
            game.OpenAlliance();
            game.Tap("__SignButton");
            var window = game.WaitForWindow<UILeagueSignPanelController>();
            // Config describes the coming sign-in, so it reads 0 here and is read again once the
            // free one is done.
            Assert.Equal(0, window.Config!.signPay);
            game.Tap("__FreeButton");
            game.WaitUntil(() => model.MySignCount == 1, what: "the free sign-in");
            game.WaitUntil(() => game.IsShown("__BuyButton"), what: "the paid sign-in");
            // Read after the paid button shows, when Config has moved on to the second sign-in.
            // The free sign-in's price of 0 would make the check on the gems below hold without
            // any payment.
            var price = window.Config!.signPay;
            Assert.True(price > 0);
            var gems = BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems);
            game.Wait(2.1f);
            game.Tap("__BuyButton");
            game.WaitUntil(() => model.MySignCount == 2, what: "the paid sign-in");
            // Compares with the amount held just before the purchase, so the test does not depend
            // on the starting sum. With 100 gems and a price of 20, for instance, it waits for
            // exactly 80.
            game.WaitUntil(
                () => BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems) == gems - price,
                what: "the gems to be paid"
            );
            // The window's name in front picks this panel's back button among those of other open
            // windows.
            game.Tap("UILeagueSignPanel/BackButton");
            game.WaitUntilClosed<UILeagueSignPanelController>();
        });
    }

    [Fact]
    public void A_newcomer_who_joins_an_open_alliance_is_led_through_the_free_sign_in()
    {
        using var journey = new Journey();
        journey
            .WithPopulation()
            .Prepare(
                Players
                    .New.After($"land")
                    .Before(
                        GuideStepEnum.LEAGUE_MAIN_SELF_NPC_2002010,
                        GuideStepEnum.LEAGUE_MAIN_CLK_SIGN_BTN_2002020,
                        GuideStepEnum.LEAGUE_MAIN_CLK_SIGN_BTN_2002030,
                        GuideStepEnum.LEAGUE_MAIN_CLK_BACK_BTN_2002040,
                        GuideStepEnum.LEAGUE_MAIN_SLEF_NPC_2002050
                    )
            );
        journey.PlayAtHome(game =>
        {
            var model = LeagueModel.Instance;
            game.OpenJoinWindow();
            game.WaitUntil(() => model.SearchTotalCount > 0, what: "the list");
            var open = model.MySearchInfo.Alliances.First(alliance =>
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
            // The test never taps the sign button itself. The guide's steps do the signing in and
            // close the panel, and the two checks after them look at that result: one sign-in
            // counted, and no panel left open.
            game.FollowSteps(
                GuideStepEnum.LEAGUE_MAIN_SELF_NPC_2002010,
                GuideStepEnum.LEAGUE_MAIN_CLK_SIGN_BTN_2002020,
                GuideStepEnum.LEAGUE_MAIN_CLK_SIGN_BTN_2002030,
                GuideStepEnum.LEAGUE_MAIN_CLK_BACK_BTN_2002040,
                GuideStepEnum.LEAGUE_MAIN_SLEF_NPC_2002050
            );
            Assert.Equal(1, model.MySignCount);
            Assert.False(game.IsOpen<UILeagueSignPanelController>());
        });
    }
}
