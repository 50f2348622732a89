/*
 * Photographs heroes, army cards and line-ups in three parts, with all windows closed between them
 * so that each part starts from the home scene. The first two parts mostly tap their way through
 * the windows and spend the prepared items on upgrades. The last part opens its windows directly
 * and needs no driver.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class HeroesTour : Tour
{
    private const int Marlo = 101;
    private const int Suki = 102;
    private const int Juno = 103;

    /// <summary>
    /// Suki is not added, as her showcase needs only her id. The item amounts pay for the exchange,
    /// the star and the card upgrades further on.
    /// </summary>
    protected override void Prepare(Journey journey) =>
        journey.Prepare(
            Players
                .AtLevel(15)
                .WithHero(Marlo)
                .WithHero(Juno)
                .WithArmyCard(102)
                .With(10101, 12)
                .With(10102, 10)
                .With(2105, 5)
                .With(PropId.HeroExperience, 900)
                .With(20101, 30)
                .With(2004, 300)
        );

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        WalkHeroes(game);
        UIManager.Instance.CloseAllWindows();
        WalkCards(game);
        UIManager.Instance.CloseAllWindows();
        WalkLineUps();
    }

    /// <summary>
    /// The row comes from the configuration, so it can be had for a hero that Prepare doesn't add,
    /// such as 111.
    /// </summary>
    private static HeroBase Row(int heroId) => HeroConfigManager.Instance.HeroBaseDictionary[heroId];

    private void WalkHeroes(GameDriver game)
    {
        game.Tap("HeroButton");
        Shoot("list");
        UIHeroDisplayPanel.Open(Suki);
        Shoot("showcase", after: 1.2f);
        game.Tap("CloseButton");
        UIHeroDetailPanel.Open()!.Init(Row(111));
        Shoot("stranger");
        UIHeroDetailPanel.Get()!.Close();
        // Marlo is one of the prepared heroes, so the skill, level and star buttons below can be
        // used on him.
        UIHeroDetailPanel.Open()!.Init(Row(Marlo), _ => { }, _ => { });
        Shoot("detail");
        game.Tap("Skill1Button");
        Shoot("skill");
        game.Tap("CloseButton");
        game.Tap("TacticGroup");
        Shoot("attributes");
        game.Tap("__LevelGreyButton");
        Shoot("level");
        game.Tap("__StarGreyButton");
        Shoot("stars");
        game.Tap("__FragExchangeButton");
        // One tap on plus sets the amount to exchange; the blue button then confirms it, and only
        // after that is the star raised.
        game.Tap("UIHeroUpgradeExchangeFragPanel/PlusButton");
        Shoot("exchange");
        game.Tap("UICommonButtonBlue");
        game.Tap("__StarUpgradeButton");
        Shoot("star-raised", after: 1.2f);
    }

    private void WalkCards(GameDriver game)
    {
        game.Tap("ArmyCardButton");
        Shoot("cards");
        game.Tap("**ArmyCardCell1");
        Shoot("card");
        // Runs for levels 1 to 4, so the button is tapped four times, enough to go from level 1 to
        // 5.
        for (var level = 1; level < 5; level++)
            game.Tap("UpgradeButton");
        Shoot("card-upgraded");
    }

    private void WalkLineUps()
    {
        Show("hero-picker", UIHeroChangePanel.Open(Row(Marlo), null));
        Show("card-picker", UIArmyCardSelectPanel.Open(ArmyType.Soldier, 101, null));
        Show("no-defence", UIDefenseCityPanel.Open(DefenceType.LeagueContest));
        // The line-up is stored after the picture without a defence and before the city's window
        // opens, so that this last picture has something to show.
        DefenceManager.Instance.UpdateLineUp(
            new()
            {
                Heroes = { new CombatHero { HeroId = Marlo } },
                ArmyCardLevelId = { 10101, 20101, 30101 },
                Line =
                {
                    new CombatUnit { DataId = 1001004, Num = 3 },
                    new CombatUnit { DataId = 1002002, Num = 2 },
                },
            }
        );
        Show("defence", UIDefenseCityPanel.Open(DefenceType.City));
    }

    /// <summary>
    /// The window is already open when this runs, because arguments are evaluated before the call.
    /// A null window fails only at the close, after the shot.
    /// </summary>
    private void Show(string name, UIWindow? window)
    {
        Shoot(name);
        window!.Close();
    }
}
