/*
 * Plays the hero, training, level card, museum and offer windows as a player would, tapping by
 * node name and comparing what the screen shows with the managers and tables behind it. Each
 * journey fixes the player's holdings before play, so the expected counts follow from the setup.
 * The hero journeys go through OpenFirstHero and then tap "AddIcon" for the training window.
 * TextsOf and StepsOn turn a row or a bar into plain strings to compare. Windows fill and move
 * over several frames, so a wait comes before a reading or a tap that depends on them.
 */
using System.Globalization;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Also the base of the keys into the star table, which are this id times 100 plus a step's
    /// number.
    /// </summary>
    private const int HeroesMarlo = 101;
    private const int HeroesMarloShard = 10101;
    /// <summary>
    /// Taken from the player in the exchange journey, so that there is nothing to trade for Marlo's
    /// shards.
    /// </summary>
    private const int HeroesMarloLegendaryShard = 2105;

    /// <summary>
    /// Follows one star step through three places: the hero's own bar before it, the two bars of
    /// the result, and the hero's bar again after the result is closed. Without comes ahead of
    /// With, so that the player holds exactly the two shards given here, whatever the level's
    /// player began with.
    /// </summary>
    [Fact]
    public void A_heros_star_bars_count_their_steps_from_the_first_on() =>
        Journey.Run(
            Players.AtLevel(15).WithHero(HeroesMarlo).Without(HeroesMarloShard).With(HeroesMarloShard, 2),
            game =>
            {
                SpeakShotLanguage();
                var detail = OpenFirstHero(game);
                Assert.Equal(0, HeroManager.Instance.Heroes[HeroesMarlo].StarSmallLevel);
                // The model already stands at step 0, but the bar's text may be filled in some
                // frames after the window opens, so it is waited for rather than asserted.
                game.WaitUntil(() => StepsOn(detail.View.__StarBarSliderSlider) == "0/5", what: "an empty bar's 0/5");
                Shot(game, "hero-star-bar");

                game.Tap("AddIcon");
                game.Tap("__StarUpgradeButton");
                var result = game.WaitForWindow<UIHeroUpgradeSuccessPanel>();
                // Both bars are read in one condition, so they must be right in the same frame:
                // 0/5 on the side before the step and 1/5 on the side after it.
                game.WaitUntil(
                    () =>
                        StepsOn(result.View.__FromStarBarSliderSlider) == "0/5"
                        && StepsOn(result.View.__ToStarBarSliderSlider) == "1/5",
                    what: "the result's bars to count the steps before and after"
                );
                // A step at level 1 leaves the figures as they were; the result says what it gave.
                var stars = HeroConfigManager.Instance.HeroStarDictionary;
                // For hero 101 the keys are 101 * 100 + 10 = 10110 and 10111, the rows before and
                // after the first step.
                var (from, to) = (stars[HeroesMarlo * 100 + 10], stars[HeroesMarlo * 100 + 11]);
                // Guards the premise: if the tables gave both rows the same cap, the row looked
                // for below would show no rise and prove nothing.
                Assert.True(to.maxLevel > from.maxLevel);
                // The order matters, since SequenceEqual wants the label, the old cap and the new
                // cap in turn, with no other text in the row.
                string[] cap =
                [
                    Localize("UI_hero_level_cap"),
                    from.maxLevel.ToString(CultureInfo.InvariantCulture),
                    to.maxLevel.ToString(CultureInfo.InvariantCulture),
                ];
                game.WaitUntil(
                    () =>
                        game.FindAll("UIHeroUpgradeSuccessPanel/CapUpgradeGroup")
                            .Any(row => TextsOf(row).SequenceEqual(cap)),
                    what: "the result to show the level cap that the step raised"
                );
                // The result's button does not take a press at once, and the tap below would be
                // lost on it before then.
                game.WaitUntil(() => result.View.CloseButtonButton.Interactable, what: "the star-up's result");
                Shot(game, "hero-star-result");
                game.Tap(result.View.CloseButtonButton);
                // This is the window opened at the start, still held in detail; it has to refresh
                // itself after the step without being opened again.
                game.WaitUntil(() => StepsOn(detail.View.__StarBarSliderSlider) == "1/5", what: "the step taken");
            }
        );

    /// <summary>
    /// A first step towards a star raises the level cap and leaves some figures as they were, and the result drew those
    /// as "264 -> 264" with the after figure green, as a rise. Only a figure that grew is drawn as a gain.
    /// </summary>
    [Fact]
    public void A_star_step_draws_as_a_gain_only_the_figures_that_grew() =>
        Journey.Run(
            Players.AtLevel(15).WithHero(HeroesMarlo).Without(HeroesMarloShard).With(HeroesMarloShard, 2),
            game =>
            {
                SpeakShotLanguage();
                OpenFirstHero(game);
                game.Tap("AddIcon");
                game.Tap("__StarUpgradeButton");
                var result = game.WaitForWindow<UIHeroUpgradeSuccessPanel>().View;
                // Once the button can be pressed the result is taken as settled, so the figures
                // and colours below are read only after this.
                game.WaitUntil(() => result.CloseButtonButton.Interactable, what: "the star-up's result");
                Shot(game, "hero-star-result-figures");

                (Text Before, Text After)[] rows =
                [
                    (result.__PowerFromNumberTextTextMesh.Text, result.__PowerToNumberTextTextMesh.Text),
                    (result.__TacticFromNumberTextTextMesh.Text, result.__TacticToNumberTextTextMesh.Text),
                    (result.__CmdFromNumberTextTextMesh.Text, result.__CmdToNumberTextTextMesh.Text),
                    (result.__CapFromNumberTextTextMesh.Text, result.__CapToNumberTextTextMesh.Text),
                ];
                // The cap's after figure serves as the sample of the gain colour, which spares
                // naming a colour here. That holds only because the cap is shown below to have
                // changed.
                var gain = result.__CapToNumberTextTextMesh.Text.Color;
                // At least one row must be unchanged, or the rule for unchanged figures would pass
                // without being tried.
                Assert.Contains(rows, row => row.Before.Content == row.After.Content);
                // The last row is the cap's, the source of the gain colour, so it must really have
                // risen.
                Assert.NotEqual(rows[^1].Before.Content, rows[^1].After.Content);
                // A row reading 264 before and 264 after must keep its before colour on both
                // sides, while a row whose text differs must wear the gain colour.
                Assert.All(
                    rows,
                    row =>
                        Assert.Equal(row.Before.Content == row.After.Content ? row.Before.Color : gain, row.After.Color)
                );
            }
        );

    /// <summary>
    /// Gives shards and then experience by command while the training window stays open, and
    /// expects each tab to read the new amount with no reopening. The player starts with no shards
    /// and exactly 1 experience, so both totals can be worked out.
    /// </summary>
    [Fact]
    public void The_training_window_reads_the_shards_and_experience_that_come_in_while_it_is_open() =>
        Journey.Run(
            Players
                .AtLevel(15)
                .WithHero(HeroesMarlo)
                .Without(HeroesMarloShard)
                .Without(PropId.HeroExperience)
                .With(PropId.HeroExperience, 1),
            game =>
            {
                SpeakShotLanguage();
                OpenFirstHero(game);
                game.Tap("AddIcon");
                var training = game.WaitForWindow<UIHeroUpgradePanel>();
                // The price of the next step comes from the hero's own star row, so the gift below
                // pays for exactly one step whatever the table says.
                var step = HeroManager.Instance.Heroes[HeroesMarlo].StarConfig!.nextFragNum;
                game.WaitUntil(() => game.TextOf("__OwnedHeroFragNumberText") == "0", what: "no shards yet");

                // What a fight or a draw that the get-shards button leads to brings, while this window waits beneath.
                game.Journey.Command($"give {HeroesMarloShard} {step}");
                // The count began at 0, so after the gift it must equal the step's price itself.
                game.WaitUntil(
                    () => game.TextOf("__OwnedHeroFragNumberText") == step.ToString(CultureInfo.InvariantCulture),
                    what: "the star-up button to count the shards that came"
                );
                // Both arguments are the same number because the shards held now match the shards
                // needed.
                Assert.Equal(Localize("UI_hero_shards_needed", step, step), game.TextOf("__StarNextStageNeedText"));
                Assert.True(
                    training.View.__RedPointTransform.GameObject.ActiveSelf,
                    "The star tab's dot tells that a step is paid"
                );
                Shot(game, "hero-training-shards-in");

                // Experience is read in another tab, so the journey leaves the star tab before it
                // looks for the total.
                game.Tap("__LevelGreyButton");
                game.WaitUntil(() => game.TextOf("__TotalExpText") == "1", what: "the experience to spend");
                game.Journey.Command($"give {PropId.HeroExperience} 499");
                // The 1 held at the start and the 499 given make 500, written through the game's
                // own formatter so that the comparison follows its style.
                game.WaitUntil(
                    () => game.TextOf("__TotalExpText") == NumberFormatter.Format(500),
                    what: "the experience that came to read in the level tab"
                );
            }
        );

    /// <summary>
    /// The shard exchange, pressed without a shard of the hero's rarity to trade, said "You have no shards to exchange
    /// for this hero's.", a sentence that stopped short. What is missing is told in a whole sentence, and nothing is sent.
    /// </summary>
    [Fact]
    public void An_exchange_without_shards_to_trade_says_so_in_a_whole_sentence() =>
        Journey.Run(
            Players.AtLevel(15).WithHero(HeroesMarlo).Without(HeroesMarloLegendaryShard),
            game =>
            {
                SpeakShotLanguage();
                OpenFirstHero(game);
                game.Tap("AddIcon");
                game.Tap("__FragExchangeButton");
                game.Tap("UICommonButtonBlue");
                var told = game.WaitForToast();
                Shot(game, "hero-exchange-without-shards");
                Assert.Equal(Localize("Tips_universal_hero_shards_insufficient"), told);
                // Catches a sentence that ends on a possessive: "this hero's." matches, since only
                // the full stop follows the 's.
                Assert.DoesNotMatch(@"'s\W*$", told);
                // The refusal must come from the client alone, so no exchange request may have
                // gone over the wire.
                Assert.Equal(0, game.Wire.Count<CExchangeHeroShard>());
            }
        );

    /// <summary>
    /// The training window had no close of its own and ignored a tap on the dim around it: only the back button, under
    /// the dim at the foot of the screen, put it away. A tap on its frame keeps it open.
    /// </summary>
    [Fact]
    public void A_tap_beside_the_training_window_closes_it_as_its_back_button_does() =>
        Journey.Run(
            Players.AtLevel(15).WithHero(HeroesMarlo),
            game =>
            {
                SpeakShotLanguage();
                OpenFirstHero(game);
                game.Tap("AddIcon");
                game.WaitForWindow<UIHeroUpgradePanel>();
                var frame = game.Find("UIHeroUpgradePanel/Root/AnimatRoot");
                // The tap points below are worked out from the frame's rectangle, and would miss
                // if it were still moving when they were taken.
                game.WaitUntilStill(() => frame.ScreenRect, 10, "the training window to stand still");
                Shot(game, "hero-training");

                game.Tap("__AttributeGreyButton");
                // There is no event to wait for when a window should stay open, so a few frames
                // are let pass in which a wrong close would show.
                game.Frames(5);
                Assert.True(game.IsOpen<UIHeroUpgradePanel>(), "A tap on a tab closed the training window");

                // A tab takes its own release; these spots have no control, so the frame alone keeps the window open.
                var attack = game.Find(
                    "UIHeroUpgradePanel/Root/AnimatRoot/Group/__AttributeGroup/PowerGroup/TacticGroup"
                );
                // Y grows upwards here, so this point lies 10 inside the frame's bottom edge, at
                // the middle of its width.
                var edge = frame.ScreenRect.Center with { Y = frame.ScreenRect.YMin + 10 };
                foreach (var bare in new[] { attack.ScreenRect.Center, edge })
                {
                    game.Tap(bare);
                    game.Frames(5);
                    Assert.True(
                        game.IsOpen<UIHeroUpgradePanel>(),
                        $"A tap on the frame at {bare} closed the training window"
                    );
                }

                // The same column, but 60 below the frame's bottom edge, which puts the tap on the
                // dim.
                game.Tap(new Vector2(frame.ScreenRect.Center.X, frame.ScreenRect.YMin - 60));
                game.WaitUntilClosed<UIHeroUpgradePanel>();
                // One tap may close only the topmost window; the hero's window beneath has to
                // survive it.
                Assert.True(game.IsOpen<UIHeroDetailPanel>(), "The hero's window closed with the training window");
            }
        );

    /// <summary>
    /// The title ribbon stands above the top edge of the training window's frame, and a tap on that band closed the
    /// window as a tap on the dim does. The ribbon is part of the window; the dim just above it still closes it.
    /// </summary>
    [Fact]
    public void A_tap_on_the_training_windows_title_ribbon_keeps_it_open() =>
        Journey.Run(
            Players.AtLevel(15).WithHero(HeroesMarlo),
            game =>
            {
                SpeakShotLanguage();
                OpenFirstHero(game);
                game.Tap("AddIcon");
                game.WaitForWindow<UIHeroUpgradePanel>();
                var frame = game.Find("UIHeroUpgradePanel/Root/AnimatRoot");
                game.WaitUntilStill(() => frame.ScreenRect, 10, "the training window to stand still");
                var ribbon = game.Find(
                    "UIHeroUpgradePanel/Root/AnimatRoot/UICommonSecondaryPanel/Root/BGGroup/__TitleText"
                ).ScreenRect;
                var top = frame.ScreenRect.YMax;
                // Without a ribbon that stands well above the frame, the band tapped below would
                // lie on or near the frame and the journey would prove nothing about the ribbon.
                Assert.True(ribbon.YMax > top + 20, $"The ribbon, up to {ribbon.YMax}, stands above the frame's {top}");
                Shot(game, "hero-training-ribbon");

                // Halfway between the frame's top and the ribbon's top: with those at 1000 and
                // 1040, the tap lands at 1020, outside the frame but on the ribbon.
                var band = ribbon.Center with { Y = (top + ribbon.YMax) / 2 };
                game.Tap(band);
                game.Frames(5);
                Assert.True(
                    game.IsOpen<UIHeroUpgradePanel>(),
                    $"A tap on the ribbon at {band} closed the training window"
                );

                // Goes 30 above the ribbon, back on the dim, to show that the kept-open area ends
                // with the ribbon.
                game.Tap(ribbon.Center with { Y = ribbon.YMax + 30 });
                game.WaitUntilClosed<UIHeroUpgradePanel>();
            }
        );

    /// <summary>Opens the hero list and the first hero in it.</summary>
    private static UIHeroDetailPanel OpenFirstHero(GameDriver game)
    {
        game.Tap("HeroButton");
        game.WaitForWindow<UIHeroPanel>();
        // The journeys that call this give the player Marlo alone, so the first cell is his.
        game.Tap(game.FindAll("UIHeroCell").First());
        return game.WaitForWindow<UIHeroDetailPanel>();
    }

    /// <summary>
    /// Empty texts are dropped, so that a blank label in a row does not upset a comparison with
    /// SequenceEqual.
    /// </summary>
    private static IEnumerable<string> TextsOf(Component row) =>
        row.GetComponentsInChildren<Text>().Select(text => text.Content).Where(content => content.Length > 0);

    /// <summary>What a star bar reads, when it reads anything.</summary>
    private static string? StepsOn(Slider bar) =>
        bar
            .Transform.Parent!.GetComponentsInChildren<Text>()
            .Select(text => text.Content)
            .FirstOrDefault(content => content.Length > 0);

    /// <summary>
    /// Taps the second mark and then the first, and expects a different message for each, with the
    /// card still open at the end.
    /// </summary>
    [Fact]
    public void A_tap_on_a_mark_of_the_level_card_says_what_that_battle_waits_for() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                SpeakShotLanguage();
                game.AttackNextBlock();
                var card = game.WaitForWindow<UIBattleLevelPanelController>();
                // Inactive marks are left out, so an index in this list matches a mark's place
                // among those on screen.
                var marks = card.View.LevelGroupTransform.Where(mark => mark.GameObject.ActiveSelf).ToList();
                Assert.True(marks.Count >= 2, "The level's first block has a battle after its first");

                game.Tap(marks[1]);
                // The message counts from one, so the mark at index 1 is told as battle 2.
                game.WaitForText(Localize("Tips_level_mark_locked", 2));
                Shot(game, "level-card-mark");
                game.Tap(marks[0]);
                game.WaitForText(Localize("Tips_level_mark_current", 1));
                Assert.True(game.IsOpen<UIBattleLevelPanelController>());
            }
        );

    /// <summary>
    /// Taking the first kind away leaves the museum's military tab empty, and one of the second
    /// kind is enough to fill the science tab.
    /// </summary>
    private const int HeroesCutlassFragments = 40001;
    private const int HeroesSextantFragments = 40002;

    /// <summary>
    /// Checks the note both ways: it stands on the tab without pieces and goes on the tab that has
    /// one.
    /// </summary>
    [Fact]
    public void A_museum_tab_with_nothing_on_show_says_how_a_piece_comes_in() =>
        Journey.Run(
            Players.AtLevel(15).Without(HeroesCutlassFragments).With(HeroesSextantFragments, 1),
            game =>
            {
                SpeakShotLanguage();
                game.EnterBuilding(BuildingType.Collection);
                var museum = game.WaitForWindow<UICollectionPanel>();
                // Nothing has been tapped yet, so the empty tab must be the one the museum opens
                // on.
                Assert.Equal(CollectionType.Military, museum.Tab);
                Assert.Empty(museum.Models);
                game.WaitForText(Localize("UI_collection_empty"));
                Shot(game, "museum-empty");

                game.TapText(Localize("UI_collection_type_2_text"));
                game.WaitUntil(() => museum.Tab == CollectionType.Science, what: "the science tab");
                Assert.NotEmpty(museum.Models);
                game.WaitUntil(() => !game.Shows(Localize("UI_collection_empty")), what: "the note to go");
            }
        );

    private const int HeroesHeroOffer = 401;
    private const int HeroesKeyOffer = 402;

    /// <summary>Brings the hero's offer and then the key's, the first of a chain, and turns the offers' page to the key's.</summary>
    private static void TurnToTheKeyOfferBesideTheHeros(GameDriver game)
    {
        game.Journey.Command($"offer {HeroesHeroOffer}");
        var offer = game.WaitForWindow<UICommercGiftBagPanelController>();
        // Sent only once the first offer's window is open, so the key's offer joins it as the
        // second page.
        game.Journey.Command($"offer {HeroesKeyOffer}");
        game.WaitUntil(() => game.IsShown("UICommercGiftBagPanel/RightButton"), what: "the second offer");
        // The button has to come to rest first, or the tap could land where it no longer is.
        WaitUntilStill(game, game.Find("UICommercGiftBagPanel/RightButton"));
        game.Tap("UICommercGiftBagPanel/RightButton");
        game.WaitUntil(() => offer.curSelectId == HeroesKeyOffer, what: "the key offer");
    }

    /// <summary>
    /// The key's offer stands on page 2 of 2 but is first in its chain, so the two counts cannot be
    /// mistaken for each other.
    /// </summary>
    [Fact]
    public void An_offer_of_a_chain_names_its_place_in_the_chain_apart_from_the_page_dots() =>
        Journey.Run(
            Players.AtLevel(13),
            game =>
            {
                SpeakShotLanguage();
                // Two offers at once, and the key's the second: its dots count two pages, its chain two offers.
                TurnToTheKeyOfferBesideTheHeros(game);
                Assert.True(CommercModel.isGiftLine(HeroesKeyOffer));
                Assert.True(game.IsShown("UICommercGiftBagPanel/__PointGroup"));
                // A row that took its number from the page would read "2/2" here.
                string[] chain = [Localize("UI_commerc_gift_line"), "1/2"];
                game.WaitUntil(
                    () =>
                        game.FindAll("UICommercGiftBagPanel/GiftLineGroup")
                            .Any(row => TextsOf(row).SequenceEqual(chain)),
                    what: "the offer's place in its chain, named"
                );
                Shot(game, "offer-chain");
            }
        );
}
