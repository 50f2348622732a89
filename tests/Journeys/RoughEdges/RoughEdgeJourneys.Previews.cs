/*
 * Plays prepared players through the game and checks what its windows tell about a reward. The
 * land journeys put away the first offer, bring up an enemy land or frontier, and compare the
 * shown name, picture or toast with localized text and the level's own data. The seven days
 * journey instead counts active reward cells at each draw while a tab changes, so that a wrong
 * state lasting one frame is caught, which a check after the change would miss.
 */
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>Windows that tell what a choice brings, and show it whole from their first frame.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The level window and the island frontier are both read through this path, so a change to the
    /// panel's hierarchy touches both.
    /// </summary>
    private const string LandBrings = "UIBattleLevelPanel/Grant/Name";

    /// <summary>
    /// The second value is a localization key, not the shown text: level 13 must name a building,
    /// level 18 the ground.
    /// </summary>
    [Theory]
    [InlineData(13, "Building_Name_99")]
    [InlineData(18, "UI_level_land_brings_ground")]
    public void A_level_of_several_battles_says_what_winning_its_land_brings(int level, string brings) =>
        Journey.Run(
            Players.AtLevel(level),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                game.AttackNextBlock();
                game.WaitForWindow<UIBattleLevelPanelController>();
                Assert.Equal(Localize(brings), game.TextOf(LandBrings));
                Shot(game, $"level-{level}-brings");
            }
        );

    /// <summary>
    /// In Chinese "占领后获得：" stood a wide gap before "更多岛屿空地": the full-width colon carries its own room, and the row
    /// put its gap after it as well. English "It brings:" keeps the row's gap.
    /// </summary>
    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void What_a_land_brings_follows_its_caption_with_one_gap_only(string locale) =>
        Journey.Run(
            Players.AtLevel(18),
            game =>
            {
                // The gap is measured in screen units, so the ranges below hold only for this
                // fixed size.
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.PutAwayFirstOffer();
                game.AttackNextBlock();
                game.WaitForWindow<UIBattleLevelPanelController>();
                // Both rectangles are read after two further frames, not in the frame that finds
                // the window open.
                game.Frames(2);
                var caption = game.Find("UIBattleLevelPanel/Grant/Caption");
                var name = game.Find(LandBrings);
                // From the caption's right edge to the name's left edge; an overlap is negative. A
                // caption ending at 200 and a name starting at 210 give 10, which passes for
                // English and fails for Chinese.
                var room = name.ScreenRect.XMin - caption.ScreenRect.XMax;
                if (locale == "zh")
                    Assert.InRange(room, -0.5f, 0.5f);
                else
                    Assert.InRange(room, 8, 12.5f);
                Shot(game, $"land-brings-gap-{locale}");
            }
        );

    /// <summary>
    /// An item of 0 stands for a land that brings nothing to picture; any other value is the id
    /// expected in the land's data.
    /// </summary>
    [Theory]
    [InlineData(3, 2002001)]
    [InlineData(5, 0)]
    [InlineData(10, 0)]
    public void An_enemy_land_shows_beside_its_button_the_building_or_chest_that_winning_it_brings(
        int level,
        int item
    ) =>
        Journey.Run(
            Players.AtLevel(level),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                // The land is read from the level's block data below, so the level must have
                // reached this state first.
                game.WaitUntil(
                    () => LevelManager.Instance.LevelLogic?.CurrState == LevelLogicBase.State.Searched,
                    what: "the level to wait for a tap"
                );
                var land = LevelManager.Instance.LevelLogic!.BlockDatas[0]._enemyLand!;
                game.LookAt(land.CenterCoord);
                // A missing reward becomes 0 here, which lets one comparison serve both kinds of
                // case.
                Assert.Equal(item, land.LandAttackInfo!.Brings?.id ?? 0);
                Assert.Equal(item != 0, game.IsShown("UICanvas/Brings"));
                Shot(game, $"land-{level}-brings");
                // Without a picture there is nothing to tap, and the reward read below would be
                // null.
                if (item == 0)
                    return;
                game.Tap("UICanvas/Brings");
                Assert.Equal(Localize("Tips_land_brings", land.LandAttackInfo.Brings!.Name), game.WaitForToast());
                Shot(game, $"land-{level}-told");
            }
        );

    [Fact]
    public void An_island_frontier_says_what_winning_it_brings() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                // The same cell is unlocked and then tapped, so the two coordinates must change
                // together.
                game.UnlockBlock(10, 13);
                game.TapGround(10, 13);
                game.WaitForText(Localize("UI_combat_island_title", 1));
                Assert.Equal(Localize("Building_Name_4"), game.TextOf(LandBrings));
                Shot(game, "frontier-brings");
            }
        );

    [Fact]
    public void A_seven_days_tab_draws_only_its_own_rewards_in_the_frame_that_shows_it() =>
        Journey.Run(
            Players.AtLevel(ActivitiesLevel),
            game =>
            {
                game.OpenSevenDays();
                game.WaitForText("Collect from your mines once");
                // Taken before the tap, once the first tab's quest text is there, as the count of
                // the old tab.
                var before = RewardCellsShown(game);
                List<int> drawn = [];
                void Count() => drawn.Add(RewardCellsShown(game));
                // Each drawn frame must match the old or the new tab's count. With 12 before and 9
                // after, a frame showing 21 would mean both sets were drawn together.
                FrameLoop.Hook(FramePhase.Draw, Count);
                try
                {
                    game.Tap("ButtonGroup/__fightingButton");
                    game.Frames(3);
                }
                finally
                {
                    // Runs even when the tap throws, so the counter does not stay hooked to the
                    // frame loop after this journey.
                    FrameLoop.Unhook(FramePhase.Draw, Count);
                }
                var after = RewardCellsShown(game);
                Assert.All(drawn, count => Assert.Contains(count, new[] { before, after }));
            }
        );

    /// <summary>The reward cells that the seven days' quest rows show, as they are drawn.</summary>
    private static int RewardCellsShown(GameDriver game) =>
        game.FindAll("TaskGroup/Scroll View/Scroll View")
            .Sum(rewards =>
                rewards.RequireComponent<ScrollRect>().Content.Count(cell => cell.GameObject.ActiveInHierarchy)
            );
}
