using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>Toasts that say what they refuse, and end as sentences do.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Before the Harbour Hall stands, the barracks' upgrade asks for a level 2 Harbour Hall, and its Go said only "You
    /// do not have this building yet", "你还没有这座建筑。", where the refusals beside it name what they lack.
    /// </summary>
    [Theory]
    [InlineData("en", "You have no Harbour Hall yet.")]
    [InlineData("zh", "你还没有港务大厅。")]
    public void The_go_to_a_building_not_built_yet_names_the_building(string locale, string toast) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(6),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.PutAwayFirstOffer();
                game.SelectBuilding(BuildingType.Barrack);
                game.Tap("__BottomGroup/LevelUpButton");
                game.WaitForWindow<UIBuildingUpGradeController>();
                game.Tap("UIBuildingUpGrade/GoToButton");
                Assert.Equal(toast, game.WaitForToast());
                Shot(game, "toast-missing-building");
                Assert.True(game.IsOpen<UIBuildingUpGradeController>());
            }
        );

    /// <summary>
    /// English toasts ended with a full stop in some places, "Not enough gems.", and not in others: a locked button's
    /// "Clear level 19 to unlock this".
    /// </summary>
    [Fact]
    public void English_refusals_end_with_a_full_stop_as_the_lack_of_gems_does() =>
        Journey.Run(
            Players.AtLevel(5),
            game =>
            {
                Screen.Resize(720, 1280);
                game.PutAwayFirstOffer();
                game.Tap("LeagueButton");
                var locked = game.WaitForToast();
                Shot(game, "toast-locked");
                Assert.Matches(@"^Clear level [0-9]+ to unlock this\.$", locked);
            }
        );
}
