/*
 * Plays hero and army card upgrades through the windows and checks which sounds are heard and
 * which analytics events arrive. Heard runs a piece of the script and returns the sounds from that
 * stretch. At the end the received events are filtered by name and compared as one ordered list,
 * so a missing, repeated or misplaced event fails the test.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class HeroAnalyticsJourneys
{
    private const int Marlo = 101;
    private const int MarloShard = 10101;
    private const int LegendaryShard = 2105;
    /// <summary>
    /// A card id that happens to equal Marlo's hero id; the events tell them apart by armyCard_id
    /// and hero_id.
    /// </summary>
    private const int RifleDrill = 101;
    private const int RifleDrillChip = 20101;

    /// <summary>
    /// Marlo has no shards of his own here, so his star has to be paid for through the exchange of
    /// legendary ones.
    /// </summary>
    [Fact]
    public void A_level_an_exchange_and_a_star_are_each_reported_with_the_hero_and_sound_as_they_should() =>
        Journey.Run(
            Players
                .AtLevel(15)
                .WithHero(Marlo)
                .Without(MarloShard)
                .With(LegendaryShard, 3)
                .With(PropId.HeroExperience, 500),
            game =>
            {
                var levelled = game.Heard(() =>
                {
                    game.Tap("HeroButton");
                    game.WaitForWindow<UIHeroPanel>();
                    game.Tap(game.FindAll("UIHeroCell").First());
                    game.Tap("ExpAdd");
                    game.Tap("__UpgradeButton");
                    game.WaitUntil(() => HeroManager.Instance.Heroes[Marlo].Level == 2);
                    // The level may change before its sound plays; running further frames inside
                    // Heard still catches it.
                    game.Frames();
                });
                // The taps can make sounds too, so the check is on the last one heard.
                Assert.Equal("SFX_role_upgrade", levelled[^1]);

                var starred = game.Heard(() =>
                {
                    game.Tap("__StarGreyButton");
                    game.Tap("__FragExchangeButton");
                    // The amount starts at 0, so two taps make it 2, the number of Marlo's shards
                    // awaited below.
                    game.Tap("ProgressBarGroup/PlusButton");
                    game.Tap("ProgressBarGroup/PlusButton");
                    game.Tap("UICommonButtonBlue");
                    game.WaitUntil(() => game.TextOf("__OwnedHeroFragNumberText") == "2");
                    game.Tap("__StarUpgradeButton");
                    game.WaitForWindow<UIHeroUpgradeSuccessPanel>();
                });
                Assert.Equal("SFX_hero_rising_star", starred[^1]);

                Assert.Equal(
                    [
                        "GameEventHeroUpgradeLevel hero_id=101",
                        "GameEventHeroExchange hero_id=101",
                        "GameEventHeroUpgradeStar hero_id=101",
                    ],
                    game.ReceivedAnalytics().Where(sent => sent.StartsWith("GameEventHero", StringComparison.Ordinal))
                );
            }
        );

    [Fact]
    public void Card_upgrades_report_the_card_and_the_rifles_fifth_level_and_a_saved_defence_is_reported() =>
        Journey.Run(
            Players
                .AtLevel(15)
                .WithArmyCard(RifleDrill)
                .With(RifleDrillChip, 20)
                .With(PropId.ArmyCardMaterial, 200)
                .WithItem(ItemId.Army(1, 3)),
            game =>
            {
                game.Tap("ArmyCardButton");
                game.Tap("**ArmyCardCell1");
                var heard = game.Heard(() =>
                {
                    // The card goes from level 1 to 5 in four taps. Waiting for each level before
                    // the next tap keeps the upgrades apart, which the four merge sounds and four
                    // upgrade events rely on.
                    for (var level = 2; level <= 5; level++)
                    {
                        game.Tap("UpgradeButton");
                        game.WaitUntil(() => ArmyCardManager.Instance.GetArmyCard(RifleDrill)!.Level == level);
                    }
                });
                Assert.Equal(4, heard.Count(sound => sound == "sfx_itemmerge"));
                UIManager.Instance.CloseAllWindows();

                UIDefenseCityPanel.Open(DefenceType.City);
                game.Tap("SettingsButton");
                game.Tap("__OwnedItemPrefab");
                game.Tap("BtnArenaSetDefense");
                game.WaitForWindow<UIDefenseCityPanel>();

                const string upgrade = "GameEventArmycardUpgrade armyCard_id=101";
                // The level 5 event comes once, after the fourth upgrade event; levels 2 to 4
                // bring none of that kind. The defence event starts with another prefix, hence the
                // Contains in the filter.
                Assert.Equal(
                    [
                        upgrade,
                        upgrade,
                        upgrade,
                        upgrade,
                        "GameEventUnitcardAutomaticrifleLv5",
                        "GameEventBuildingSetDefenseArray",
                    ],
                    game.ReceivedAnalytics()
                        .Where(sent =>
                            sent.StartsWith("GameEventArmycard", StringComparison.Ordinal)
                            || sent.StartsWith("GameEventUnitcard", StringComparison.Ordinal)
                            || sent.Contains("SetDefense")
                        )
                );
            }
        );
}
