/*
 * Follows the player's own settings and possessions through the profile windows: name and looks,
 * language and sound, linked accounts, shields, support, coupon links and reminders. Tests about
 * lasting effects play several runs on one Journey, whose data folder stands for a device; the
 * others play a single run through Journey.Run. Checks read both the texts on screen and the
 * singleton models behind them. The helpers at the end only open windows and choose between the
 * sign-in services.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Sdk;
using Tidehold.Services;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class ProfileJourneys
{
    /// <summary>
    /// The item that the shield tests give, open and count.
    /// </summary>
    private const int ShortShield = 30301;

    [Fact]
    public void Name_portrait_frame_and_gender_survive_a_restart()
    {
        using var journey = new Journey();
        // Declared outside both runs, so that the second can compare with what the first picked.
        var chosen = (Portrait: 0, Frame: 0);
        journey
            .Prepare(Players.AtLevel(8))
            .PlayAtHome(game =>
            {
                game.OpenProfile();
                game.Tap("NameGroup");
                var field = game.Find("UIPlayerInfoNameChangePanel/__NameText").RequireComponent<InputField>();
                Assert.Contains("2 to 12", field.Placeholder);
                // The field itself cuts the text: 14 letters go in and 12 remain.
                game.Fill("UIPlayerInfoNameChangePanel/__NameText", "Abcdefghijklmn");
                Assert.Equal("Abcdefghijkl", field.Text);
                // Length is not a plain count of characters: five Chinese ones are refused and
                // four pass. At three each, as in UTF-8, that is 15 against 12. U+202E is an
                // invisible mark that reverses the direction of text.
                foreach (
                    var (name, objection) in new[]
                    {
                        ("a", "2 to 12"),
                        ("港口港口港", "2 to 12"),
                        ("a b", "not allowed"),
                        ("a<b>", "not allowed"),
                        ("ab\u202Ecd", "not allowed"),
                    }
                )
                {
                    Rename(game, name);
                    Assert.Contains(objection, game.WaitForToast());
                    // Neighbouring names share an objection, so a toast left over from one try
                    // could pass for the answer to the next.
                    game.Wait(2);
                }
                Rename(game, "港口港口");
                // The accepted name uses up the rename card, so a count of 0 shows that the change
                // went through.
                game.WaitUntil(() => DataBaseManager.Instance.GetPropNum(PropId.RenameCard) == 0);

                game.Tap("TopGroup/UICommonHeadGroup");
                foreach (var tab in new[] { "button1", "button2" })
                {
                    game.Tap($"UIPlayerInfoHeadPanel/{tab}");
                    // Takes the second entry on each tab. The check below reads index 1 of the
                    // model's lists, so the screen must keep the models' order.
                    game.Tap(game.FindAll("Content/UICommonHeadGroup").ElementAt(1));
                }
                game.Tap("OKButton");
                chosen = (
                    PlayerInfoModel.Instance.GetAvatarIconList()[1].id,
                    PlayerInfoModel.Instance.GetAvatarBoxIconList()[1].id
                );

                game.Tap("__Dropdown");
                game.TapText("Man");
            });
        journey.PlayAtHome(game =>
        {
            game.OpenProfile();
            Assert.Equal(("港口港口", "Man"), (game.TextOf("NameGroup/__NameText"), game.TextOf("__Dropdown")));
            Assert.Equal(
                chosen,
                (PlayerInfoModel.Instance.selectAvatar!.id, PlayerInfoModel.Instance.selectAvatarBox!.id)
            );
        });
    }

    [Fact]
    public void Silence_and_Chinese_survive_a_restart()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(8))
            .PlayAtHome(game =>
            {
                OpenSettings(game);
                game.Tap("MusicButton");
                // SwitchOn is the part that shows when the music is off: the next run finds
                // MusicClose true.
                Assert.True(game.IsShown("MusicButton/SwitchOn"));
                game.Tap("LanguageButton");
                game.TapText("简体中文");
                game.Tap("OKtButton");
                // Changing the language reloads the game under the clouds. The waits follow that
                // order, clouds, home scene, loading window gone, so that the old home screen is
                // not taken for the new one.
                game.WaitUntil(() => game.IsShown("ep_UI_yun01") && !game.IsShown("UILoading/Logo"));
                game.WaitForScene(SceneType.Home);
                game.WaitUntil(() => !game.IsShown("UILoading"));
                game.Find("BackpackButton");
                Assert.Equal("zh", LocalizationManager.Instance.GetCurrentLocale());
                game.Wait(2);
            });
        journey.Play(game =>
        {
            // The launcher and the loading bar speak the chosen language before the game's texts are loaded.
            game.OpenLauncher();
            game.WaitForText("正在检查资源……");
            game.WaitForText("加载中…");
            game.WaitForHome();
            Assert.True(AudioManager.Instance.MusicClose);
            OpenSettings(game);
            game.WaitForText("音乐");
        });
    }

    /// <summary>
    /// The first value builds the names of buttons and texts, such as FBButton; the second is the
    /// word the notices use for the account.
    /// </summary>
    [Theory]
    [InlineData("FB", "social")]
    [InlineData("Apple", "Apple")]
    public void A_first_binding_pays_and_a_second_device_can_switch_to_that_account(string service, string account)
    {
        using var journey = new Journey();
        var owner = 0UL;
        journey
            .Prepare(Players.AtLevel(8))
            .PlayAtHome(game =>
            {
                var gems = game.Owned(PropId.Gems);
                OpenSettings(game);
                game.Tap("OAuthButton");
                // The panel is closed again after this check, because the sign-in offered next is
                // looked for in a newly opened panel.
                Assert.False(game.IsShown("AnimatRoot/Apple"));
                game.Tap("UICommonSecondaryPanel/Close");

                OfferSignIn(game, service);
                game.Tap("OAuthButton");
                game.Tap($"{service}Button");
                // A cancelled sign-in links nothing and leaves the button usable, so the next tap
                // can succeed.
                game.CancelSignIn();
                Assert.Equal($"The {account} account was not linked.", game.AnswerNotice());
                game.Tap($"{service}Button");
                PickIdentity(game, service);
                game.WaitForWindow<UICommonRewardPanelController>().Close();
                Assert.True(game.Owned(PropId.Gems) > gems);

                game.Tap("OAuthButton");
                // Both reward groups are gone after one link, whichever service was used: the
                // bonus is for the first binding, not for each service.
                Assert.Equal(
                    ("Linked", false, false),
                    (
                        game.TextOf($"__{service}Text"),
                        game.IsShown("__FBRewardGroup"),
                        game.IsShown("__AppleRewardGroup")
                    )
                );
                owner = StorageManager.Common!.PlayerId;
            });

        // A new data folder with the same server acts as a second device. Its player is made at
        // level 9, so that the owner's level 8 tells the two islands apart.
        journey.DataFolder = journey.NewDataFolder();
        journey
            .Prepare(Players.AtLevel(9))
            .PlayAtHome(game =>
            {
                OfferSignIn(game, service);
                OpenSettings(game);
                game.Tap("OAuthButton");
                game.Tap($"{service}Button");
                PickIdentity(game, service);
                // Declining keeps the present account, but the waiting sign must also go, or it
                // would stand in the way of the next try.
                game.AnswerNotice(ok: false);
                game.WaitUntil(() => !WaitingManager.Instance.IsOpening(), timeout: 2);

                game.Tap($"{service}Button");
                Assert.Contains($"That {account} account has an island", game.AnswerNotice());
                // Agreeing starts the game over. Login is awaited before home, as the game is
                // still at home when the notice closes.
                game.WaitForScene(SceneType.Login);
                game.WaitForScene(SceneType.Home);
                Assert.Equal((owner, 8), (StorageManager.Common!.PlayerId, DataBaseManager.Instance.GetLevel()));
            });
    }

    [Fact]
    public void A_second_shield_asks_first()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(8))
            .PlayAtHome(game =>
            {
                // Index 2 is the third shield, the one that ProtectiveCover3 selects below.
                var shield = GlobalConfigConfigManager.Instance.Global.ProtectedCoverPropID[2];
                game.Journey.Command($"give {shield} 2");
                game.OpenProfile();
                game.Tap("BuffButton");
                // The first pass raises a shield and confirms the notice. The second is asked
                // about the shield already up and declines, so of two items one is left.
                foreach (var (answer, text) in new[] { (true, "is up."), (false, "up already") })
                {
                    game.Tap("UesButton");
                    game.Tap("ProtectiveCover3");
                    game.Tap("UseButton");
                    Assert.Contains(text, game.AnswerNotice(answer));
                }

                Assert.Single(PlayerInfoModel.Instance.GetBuffsByGroup(BuffEffectType.Shield));
                Assert.Equal(1, DataBaseManager.Instance.GetPropNum(shield));
            });
    }

    [Fact]
    public void A_shield_that_ended_while_the_server_was_down_is_gone_after_the_reconnection() =>
        Journey.Run(
            Players.AtLevel(8).After($"buff 100902 60"),
            game =>
            {
                var buffs = PlayerInfoModel.Instance;
                Assert.Single(buffs.GetBuffsByGroup(BuffEffectType.Shield));
                // With the server down, no message can tell the client that the shield has ended;
                // the login after the reconnection has to bring the list up to date.
                game.Journey.StopServer();
                game.Skip(TimeSpan.FromMinutes(2));
                // StartServer is handed over as a method and not called here, so WaitForRelogin
                // decides when the server comes back.
                game.WaitForRelogin(game.Journey.StartServer);
                game.Wait(2);
                Assert.Empty(buffs.GetBuffsByGroup(BuffEffectType.Shield));
            }
        );

    [Fact]
    public void A_double_tap_raises_one_shield() =>
        Journey.Run(
            Players.AtLevel(8).With(ShortShield, 2),
            game =>
            {
                var window = UIPlayerInfoProtectUsingPanelController.Open(ShortShield)!;
                // The two calls follow each other with no frame in between, so no answer to the
                // first can have been handled before the second. Just one of the two items may be
                // spent.
                window.OnClickUse();
                window.OnClickUse();
                Assert.Contains("is up.", game.AnswerNotice());
                Assert.Equal(1, game.Owned(ShortShield));
            }
        );

    [Fact]
    public void Use_without_a_shield_leads_to_the_shop() =>
        Journey.Run(
            Players.AtLevel(8).Without(ShortShield),
            game =>
            {
                UIPlayerInfoProtectUsingPanelController.Open(ShortShield);
                // With no such item owned, the same button opens the shop and closes this window
                // instead of raising a shield.
                game.Tap("UIPlayerInfoProtectUsingPanel/UseButton");
                game.WaitForWindow<ShopController>();
                Assert.False(game.IsOpen<UIPlayerInfoProtectUsingPanelController>());
                Assert.Empty(PlayerInfoModel.Instance.GetBuffsByGroup(BuffType.Shield));
            }
        );

    [Fact]
    public void Support_refuses_a_bad_address_drops_emoji_and_keeps_the_conversation() =>
        Journey.Run(
            Players.AtLevel(8),
            game =>
            {
                RateUsModel.Instance.PopUpRateUs();
                game.Tap("LaterButton");
                game.Fill("Button/InputField", "Ahoy😀");
                // Four letters are counted and the emoji is not, so it was removed before the
                // count.
                Assert.Equal("4/2000", game.TextOf("Text1"));
                game.Fill("GameObject/InputField", "nobody");
                game.Tap("UpgradeButton");
                // The refused address must leave the message in place, since it is not typed again
                // before the second try.
                Assert.Contains("e-mail", game.AnswerNotice());

                game.Fill("GameObject/InputField", "ada@example.org");
                game.Tap("UpgradeButton");
                // The counter returning to 0 shows that the message was sent and its field
                // cleared.
                game.WaitForText("0/2000");
                game.Tap("ContactUs/close");

                ContactUsController.Open();
                game.WaitForText("Ahoy");
                game.WaitForText("ada@example.org");
                Assert.True(RateUsModel.Record!.Finished);
            }
        );

    [Fact]
    public void A_coupon_link_pays_once_and_its_outcomes_wait_their_turn() =>
        Journey.Run(
            Players.AtLevel(8),
            game =>
            {
                var (links, gems) = (DeepLinkModel.Instance, DataBaseManager.Instance.GetPropNum(PropId.Gems));
                // Both rounds use the same coupon and both add an outcome to CouponList, but only
                // the first pays: the gems rise by 200, not 400.
                for (var round = 1; round <= 2; round++)
                {
                    ((LocalDeepLinks)OutsideServices.DeepLinks).Open(
                        new("tidehold://open?route=coupon&couponId=HIGHTIDE")
                    );
                    game.WaitUntil(() => links.CouponList.Count == round);
                }

                Assert.Equal(gems + 200, DataBaseManager.Instance.GetPropNum(PropId.Gems));
                // Outcomes are not shown on arrival but when GiveCoupon is called. A second call
                // straight after the first returns false.
                Assert.True(links.GiveCoupon());
                Assert.False(links.GiveCoupon());
                Assert.Contains("already", game.AnswerNotice());
            }
        );

    [Fact]
    public void A_link_given_at_launch_is_claimed_at_home_and_its_outcome_waits_for_the_world_map()
    {
        using var journey = new Journey();
        // The starting gems are removed before 7 are given, so the total is exact: 7 + 200 = 207
        // in the first run, and still 207 after the second claim.
        journey.Prepare(Players.AtLevel(8).Without(PropId.Gems).With(PropId.Gems, 7));
        for (var run = 1; run <= 2; run++)
            journey.Play(game =>
            {
                // As the desktop window does with "--link".
                OutsideServices.DeepLinks = LocalDeepLinks.LaunchedWith(
                    new("tidehold://open?route=coupon&couponId=hightide")
                );
                game.EnterHome();
                game.WaitUntil(() => DeepLinkModel.Instance.CouponList.Count == 1);
                game.WaitForText("207");
                // The outcome is in the list, yet no window may open for it while the player is at
                // home.
                Assert.False(game.IsOpen<NoticeController>() || game.IsOpen<CouponController>());
            });
    }

    [Fact]
    public void Leaving_between_the_login_and_the_island_schedules_reminders_too()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(18))
            .Play(game =>
            {
                game.StartLoading();
                // GameData is filled once the login has been answered, before the island is shown,
                // and this is the moment the test is after.
                game.WaitUntil(() => DataBaseManager.Instance.GameData is not null);
                // Empties the list first, so that what is pending afterwards can come only from
                // this leave.
                OutsideServices.Notifications.ClearAll();
                game.Minimise(TimeSpan.Zero);
                Assert.NotEmpty(OutsideServices.Notifications.Pending);
            });
    }

    [Fact]
    public void Leaving_schedules_reminders_only_while_the_switch_is_on() =>
        Journey.Run(
            Players.AtLevel(18),
            game =>
            {
                game.Minimise(TimeSpan.Zero);
                // Single also fails if reminder 1 was scheduled twice. Its delay is one day: 24 ×
                // 60 × 60 × 1000 = 86,400,000 ms.
                var reminder = OutsideServices
                    .Notifications.Pending.Single(pending => pending.Notification.Id == 1)
                    .Notification;
                Assert.Equal((86_400_000, "The tide is in"), (reminder.DelayMilliseconds, reminder.Title));

                OpenSettings(game);
                game.Tap("PushButton");
                // Reminders from the first leave would still be pending, so they are cleared
                // before the check with the switch off.
                OutsideServices.Notifications.ClearAll();
                game.Minimise(TimeSpan.Zero);
                Assert.Empty(OutsideServices.Notifications.Pending);
            }
        );

    // No platform that the game runs on has Apple accounts, so the journey brings the sign-in along.
    private static void OfferSignIn(GameDriver game, string service)
    {
        if (service == "Apple")
            game.OfferAppleSignIn();
    }

    /// <summary>
    /// Answers whichever sign-in is open. For Apple, OfferSignIn must have been called earlier in
    /// the same run.
    /// </summary>
    private static void PickIdentity(GameDriver game, string service)
    {
        if (service == "Apple")
            game.PickAppleIdentity();
        else
            game.PickIdentity();
    }

    private static void OpenSettings(GameDriver game)
    {
        game.OpenProfile();
        game.Tap("UIPlayerInfoPanel/button2");
    }

    /// <summary>
    /// Expects the name window to be open already. It only sends the name, so callers check the
    /// toast or the result themselves.
    /// </summary>
    private static void Rename(GameDriver game, string name)
    {
        game.Fill("UIPlayerInfoNameChangePanel/__NameText", name);
        game.Tap("UIPlayerInfoNameChangePanel/Button");
    }
}
