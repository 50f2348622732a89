/*
 * Two tours cover the campaign: one plays the guided opening, the other shows level and result
 * windows to an established player. The opening is driven by guide steps, following some and
 * stopping at others for a shot. The second tour fills its windows with chosen figures instead of
 * winning levels.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Tools;

/// <summary>The opening, as a new player sees it.</summary>
internal sealed class OpeningTour : Tour
{
    protected override void Walk(GameDriver game)
    {
        game.StartLoading();
        game.Find("WorldHelp");
        Shoot("castaway");
        // Nothing is tapped between these two shots; the scene moves on by itself.
        Shoot("rescue", after: 1.1f);
        game.FollowSteps(SELF_NPC_1000, PICK_LAND_NPC_1010);
        game.WaitForStep(CLICK_PICK_BUTTON_1020);
        Shoot("pick");
        game.PlayLevel();
        game.WaitForStep(CLICK_LAND_BUTTON_2020);
        Shoot("enemy-land");
        // The step was only awaited for the last shot; now it is carried out, which sets off the
        // collision.
        game.FollowSteps(CLICK_LAND_BUTTON_2020);
        game.Wait(1.1f);
        // The delay is zero because the wait above already chose the moment.
        Shoot("collision", after: 0);
        game.Find("BattleFakeArmyItem");
        game.Wait(0.75f);
        Shoot("skirmish", after: 0);
        game.PlayLevel();
        game.FollowSteps(MERGE_SOLDIER_NPC_2040);
        Shoot("merge");
        game.PlayLevel();
        Shoot("barracks");
        game.FollowSteps(BARRACK_NPC_1001010);
        game.WaitForStep(BARRACK_CLK_COLLECT_BTN_1001060);
        Shoot("collect", after: 1);
    }
}

internal sealed class CampaignTour : Tour
{
    protected override void Prepare(Journey journey) => journey.Prepare(Players.AtLevel(18));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        Shoot("level");
        game.AttackNextBlock();
        var panel = game.WaitForWindow<UIBattleLevelPanelController>();
        // Replaces the panel's own data, so the picture shows island 24 with 2 of 4 levels won,
        // whatever the player's progress.
        panel.SetData(CommonUtils.Localize("UI_combat_island_title", "24"), total: 4, won: 2, null, null);
        Shoot("series");
        game.Tap("UIBattleLevelPanel/BackButton");

        var loot = new LootRewards { LootUnit = { Prop(PropId.Coins, 1090), Prop(PropId.HeroExperience, 130) } };
        // The loot is made up and the closing callback does nothing, so no level has to be won.
        UILevelVictoryController.Open(loot, 1, 2, null, () => { })!.TryShowVideoBtn(13012);
        Shoot("victory");
        game.Tap("UILevelVictory/BackButton");
        UILevelDefeatController.Open(null, showFailList: true);
        Shoot("defeat");
    }

    private static LootUnit Prop(int id, int amount) =>
        new()
        {
            Type = EntityType.EtItem,
            Id = id,
            Num = amount,
        };
}
