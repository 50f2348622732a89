/*
 * Plays the main interface and what surrounds it: buttons and their sounds, gifts, the Escape key,
 * the queue of checks on arrival, and the world view. Journeys act through the driver as a player
 * would, and reach into the game's shared instances to raise events, set the level or read state.
 * Notices and windows affect what comes after them, so tests close or answer them before going on.
 * Offers and rewards are confirmed by the messages and events the client sent as well as by the
 * screen.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using GameEventType = Tidehold.ILProtocol.BiEventZelk.Types.GameEventType;

namespace Tidehold.Journeys;

public class MainInterfaceJourneys
{
    private const int WaitingBox = 3001001;

    [Fact]
    public void It_appears_and_drops_its_locks_as_the_levels_pass() =>
        Journey.Run(
            Players.New,
            game =>
            {
                Assert.False(game.IsShown("NewMainUI/Root"));

                Reach(5);
                Assert.True(game.IsShown("__backpackLockIcon"));
                game.Tap("LeagueButton");
                game.WaitForToast();
                // The second tap comes straight after the toast and is answered with the general
                // operation tip.
                game.Tap("LeagueButton");
                game.WaitForText(CommonUtils.Localize("UI_common_operation_tips_text"));

                // The tutorial points at the hero button in this level.
                Reach(12);
                Assert.True(game.IsShown("__backpackNormalIcon") && game.IsShown("__heroNormalIcon"));
                Assert.False(game.IsShown("__backpackLockIcon") || game.IsShown("ArenaButton"));
                game.Tap("BackpackButton");
                game.WaitForWindow<UIBackpackPanelController>();

                // The level is written before the event is raised, so that whatever listens to the
                // event reads the new value. Only the client's data changes here; no level is
                // played.
                static void Reach(int level)
                {
                    DataBaseManager.Instance.GameData!.level = level;
                    TypedEventManager.Instance.NewLevelEvent.Invoke();
                }
            }
        );

    [Fact]
    public void Its_buttons_click_the_alliance_answers_in_its_own_voice_and_it_opens_in_silence() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                // Each button is paired with the first sound its tap must make. The alliance
                // button is the exception, with a sound of its own in place of the common click.
                foreach (
                    var (button, sound) in new[]
                    {
                        ("UICommonHeadGroup", "sfx_button_s"),
                        ("__AdButton", "sfx_button_s"),
                        ("TagGroup/HeroButton", "sfx_button_s"),
                        ("TagGroup/ArmyCardButton", "sfx_button_s"),
                        ("TagGroup/BackpackButton", "sfx_button_s"),
                        ("TagGroup/LeagueButton", "SFX_open_alliance"),
                    }
                )
                {
                    // Only the first sound counts, because an opening window may add others. A
                    // silent tap gives null and fails the comparison.
                    Assert.Equal(sound, game.Heard(() => game.Tap(button)).FirstOrDefault());
                    game.Frames(2);
                    // Windows opened by one button would cover the next, so they are destroyed
                    // before the loop goes on, with frames on either side for the opening and the
                    // closing to take effect.
                    UIManager.Instance.CloseAllWindows(destroy: true);
                    game.Frames(2);
                }
                // The tutorial presses the hero button through code, not by touch, and must still
                // make the click.
                Assert.Equal(
                    "sfx_button_s",
                    game.Heard(() => NewMainUIController.GetWindow()!.GuideClickHero()).FirstOrDefault()
                );

                UIManager.Instance.CloseAllWindows(destroy: true);
                // The recording spans the whole way home, so it includes the moment the interface
                // appears.
                var heard = game.Heard(() =>
                {
                    SceneFsm.Instance.GoHome();
                    game.WaitForHome();
                });
                Assert.DoesNotContain("sfx_panel_in", heard);
            }
        );

    [Fact]
    public void The_weekly_sign_in_is_offered_once_at_a_change_of_the_board_and_never_during_a_step()
    {
        using var journey = new Journey();
        // The sign-in is enabled before the player is prepared, and the player is marked as not
        // having seen it; otherwise there would be nothing to offer.
        journey
            .WithWeeklySignInFromTheStart()
            .Prepare(
                Players.Landed().Before(GuideStepEnum.RADAR_MAIN_SELF_NPC_2003010) with
                {
                    SawWeeklySignIn = false,
                }
            )
            .PlayAtHome(game =>
            {
                var changes = TypedEventManager.Instance.SceneItemChangeEvent;
                Assert.True(
                    WorldGuideManager.Instance.TryGuideNpc(GuideStepEnum.RADAR_MAIN_SELF_NPC_2003010, () => { })
                );
                // The first change falls while the guide step is running, the next two after it is
                // done. The three together may leave just one report.
                changes.Invoke();
                game.FollowSteps(GuideStepEnum.RADAR_MAIN_SELF_NPC_2003010);
                changes.Invoke();
                changes.Invoke();
                Assert.Equal(["GameEventWeekbonusPopup"], game.Reported(GameEventType.GameEventWeekbonusPopup));
            });
        journey.PlayAtHome(game =>
        {
            TypedEventManager.Instance.SceneItemChangeEvent.Invoke();
            Assert.Equal(["GameEventWeekbonusPopup"], game.Reported(GameEventType.GameEventWeekbonusPopup));
        });
    }

    [Fact]
    public void The_online_gift_shows_its_tip_until_it_is_ready_and_then_pays_once() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                var gift = DailyBonusModel.Instance.GetDailyBonus()!;
                // The reward array holds the item's id at index 1 and the amount at index 2.
                var (id, count) = (gift.reward![1], gift.reward[2]);
                // Taken before the gift is paid, so that the final check measures the gain and
                // does not depend on what the player started with.
                var before = DataBaseManager.Instance.GetPropNum(id);
                game.Tap("__OnlineTimerGift");
                // Before the time is up a tap only opens the tip, and no request to receive the
                // gift may go out.
                game.WaitForWindow<UICommonRewardPanelTipsController>().Close();
                Assert.Equal(0, game.Wire.Count<CDailyBonusReceive>());

                // Moves the game on by the gift's own waiting time, so the test follows the
                // configured value.
                game.Skip(TimeSpan.FromSeconds(gift.needTime));
                game.WaitForText("Ready!");
                game.Tap("__OnlineTimerGift");
                Assert.Contains($"x{count}", game.WaitForToast());
                // The same gift object is polled: its index has to advance to 1 and the label has
                // to go before the reward is counted.
                game.WaitUntil(() => gift.curIdx == 1 && !game.Shows("Ready!"));
                Assert.Equal(before + count, DataBaseManager.Instance.GetPropNum(id));
                Assert.True(game.CanTap("__OnlineTimerGift"));
                Assert.False(game.IsShown("__OnlineTimerGiftSelete"));
            }
        );

    /// <summary>
    /// The player has landed with no blocks and holds one waiting box, which is the 1 on the
    /// button. The button has to vanish once the box is placed, with a single message sent.
    /// </summary>
    [Fact]
    public void A_waiting_box_is_placed_by_its_button() =>
        Journey.Run(
            Players.Landed(0).With(WaitingBox),
            game =>
            {
                Assert.Equal("1", game.TextOf("**EventButton/__Label"));
                game.Tap("**EventButton");
                game.WaitUntilGone("**EventButton");
                Assert.Equal(1, game.Wire.Count<CPlaceTreasureBox>());
            }
        );

    [Fact]
    public void Escape_asks_before_it_quits_and_is_ignored_behind_the_spinner() =>
        Journey.Run(
            Players.AtLevel(5),
            game =>
            {
                // While the spinner is up, Escape may not even open the question. The spinner is
                // closed again before the next press, which would otherwise be ignored too.
                WaitingManager.Instance.OpenWindow();
                game.Back();
                Assert.False(game.IsOpen<NoticeController>());
                WaitingManager.Instance.CloseWindow();

                game.Back();
                // Refusing is tested before accepting, because the quit request is a flag that
                // would stay set and spoil the check on refusal.
                game.AnswerNotice(ok: false);
                Assert.False(Application.IsQuitRequested);
                game.Back();
                game.AnswerNotice();
                Assert.True(Application.IsQuitRequested);
            }
        );

    [Fact]
    public void Escape_leaves_a_notice_whose_button_is_the_only_way_on() =>
        Journey.Run(
            Players.AtLevel(5),
            game =>
            {
                var retries = 0;
                // The notice must survive Escape. Had it been closed, the answer would not reach
                // the retry, and had the quit question replaced it, the answer would request a
                // quit. One retry and no quit rules out both.
                LoginController.OfferRetry(() => retries++);
                game.Back();
                game.AnswerNotice();
                Assert.Equal((1, false), (retries, Application.IsQuitRequested));
            }
        );

    [Fact]
    public void An_update_found_on_arrival_holds_back_the_checks_and_can_only_quit() =>
        Journey.Run(
            Players.AtLevel(5),
            game =>
            {
                // The checks of the first arrival must have reached their last row, so that they
                // cannot mix with those of the return home.
                WaitForLastCheck(game);
                game.WaitForRelogin(() =>
                    game.Journey.OfferUpdate(content => content["locale/new.txt"] = "new | a | b")
                );
                SceneFsm.Instance.GoHome();

                game.WaitForText("An update has arrived");
                game.Tap("Notice/OKBtn");
                // The notice stays open after OK has requested the quit, so there is no way past
                // it into the game.
                Assert.True(Application.IsQuitRequested && game.IsOpen<NoticeController>());
                // An index of -1 means that the queue has not started on its first row.
                Assert.Equal(-1, WorldCheckModel.Instance.CheckIndex);
            }
        );

    [Fact]
    public void The_checks_wait_for_windows_and_skip_all_but_the_forced_after_a_break() =>
        Journey.Run(
            Players.AtLevel(5),
            game =>
            {
                // Lets the shipped queue come to rest first, since its windows would get in the
                // way of the separate queue built below.
                WaitForLastCheck(game);
                List<string> ran = [];
                var queue = new WorldCheckModel();
                // Row a breaks the queue, b is ordinary and c is forced. After a has run, b is
                // skipped and c still runs, which gives a, c.
                foreach (
                    var (name, breaks, forced) in new[] { ("a", true, false), ("b", false, false), ("c", false, true) }
                )
                    queue.AddData(name, () => Note(name), breaks, forced);
                queue.ResetData();

                NoticeController.Open(new());
                // With a notice open the call does nothing and is not remembered, so the queue has
                // to be called again once the notice is answered.
                queue.TryContinueCheck();
                Assert.Empty(ran);
                game.AnswerNotice();
                queue.TryContinueCheck();
                queue.TryContinueCheck();
                Assert.Equal(["a", "c"], ran);

                // The shipped queue is held by its last row; from there it runs out, and wakes for a late action.
                var shipped = WorldCheckModel.Instance;
                shipped.TryContinueCheck();
                Assert.False(shipped.IsChecking);
                // The action runs within this call, since the queue has already run out; the next
                // line checks it without letting a frame pass.
                shipped.AddBottomCheck(() => Note("late"));
                Assert.Equal("late", ran[^1]);

                bool Note(string name)
                {
                    ran.Add(name);
                    return true;
                }
            }
        );

    /// <summary>
    /// With no current row the comparison is against null and stays false, so this also waits for a
    /// queue that has not begun.
    /// </summary>
    private static void WaitForLastCheck(GameDriver game) =>
        game.WaitUntil(() => WorldCheckModel.Instance.CurWorldCheckData?.CheckDesc == "CheckDailyBonus");

    [Fact]
    public void The_world_shows_energy_gems_and_the_centre_and_home_shows_coins_again() =>
        Journey.Run(
            Players.Landed(blocks: 1),
            game =>
            {
                game.EnterWorld();
                Assert.Equal("100", game.TextOf("**Cell1/__NumberText"));
                var (x, _) = game.WorldCentre();
                Assert.Equal($"X:{x}", game.TextOf("__X"));
                var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
                // Drags 550 pixels to the left across the middle of the screen, enough to change
                // the X shown.
                game.Drag(middle + new Vector2(250, 0), middle + new Vector2(-300, 0));
                // Gives the camera a second to settle, so that the label and the driver's centre
                // are read from the same resting place.
                game.Wait(1);
                Assert.Equal($"X:{game.WorldCentre().X}", game.TextOf("__X"));
                // Without this, a drag that moved nothing would pass the check above.
                Assert.NotEqual($"X:{x}", game.TextOf("__X"));

                game.Tap("__Home");
                game.WaitForHome();
                Assert.False(game.IsShown("__CoordinateGroup"));
            }
        );
}
