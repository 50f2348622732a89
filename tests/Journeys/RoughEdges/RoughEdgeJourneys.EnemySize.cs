using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// At level 17 the enemy land at home showed three figures, a tank and two soldiers, while its battle set six
    /// troops in four cells against the player: the land's button tells how many troops its next battle brings, as the
    /// enemy's cells count them.
    /// </summary>
    [Fact]
    public void The_enemy_land_at_home_tells_how_many_troops_its_next_battle_brings()
    {
        using var journey = new Journey();
        journey.Prepare(Players.AtLevel(17));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.PutAwayFirstOffer();
            WaitForTheViewToRest(game);
            Shot(game, "level-17-enemy-troops-at-home");
            var told = game.TextOf("LandAttackInfo/EnemyTroops/Count");

            OpenLevelFight(game);
            var troops = game.FindAll("__BattleCellEnemyPrefab")
                .Select(cell => cell.Require<Text>("TxtItemCount").Content)
                .Where(count => count.Contains('/'))
                .Sum(count => int.Parse(count.Split("/")[0], System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(troops > 3, $"The battle brings {troops} troops, no more than the land shows");
            var figure = troops.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(figure, new string([.. told.Where(char.IsAsciiDigit)]));
            Assert.Contains(told, (string[])[Localize("UI_land_enemy_troops", figure), $"{figure} troops"]);
        });
    }

    /// <summary>
    /// At level 2 the enemy land holds one soldier, and its button told "1 troops": a single troop is told as one.
    /// </summary>
    [Fact]
    public void The_enemy_land_of_a_single_soldier_tells_one_troop()
    {
        using var journey = new Journey();
        journey.Prepare(Players.AtLevel(2));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            WaitForTheViewToRest(game);
            Shot(game, "level-2-one-enemy-troop");
            var told = game.TextOf("LandAttackInfo/EnemyTroops/Count");
            Assert.Contains(told, (string[])[Localize("UI_land_enemy_troops_one", "1"), "1 troop"]);
        });
    }

    /// <summary>
    /// In Chinese the button of the enemy land read "敌军4", which reads as the name of the fourth enemy force, the more
    /// so as the next land's read "敌军6": it says "敌军：4", as the reports of fights say "部队：4" for troops.
    /// </summary>
    [Fact]
    public void The_enemy_land_tells_a_Chinese_player_its_troops_as_a_count()
    {
        using var journey = new Journey();
        journey.Prepare(Players.AtLevel(6));
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale("zh");
            SceneFsm.Instance.GoHome(new());
            game.Wait(3);
            game.PutAwayFirstOffer();
            WaitForTheViewToRest(game);
            Shot(game, "level-6-enemy-troops-in-chinese");
            var told = game.TextOf("LandAttackInfo/EnemyTroops/Count");
            Assert.Matches("^敌军：[1-9][0-9]*$", told);
        });
    }
}
