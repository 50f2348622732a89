/*
 * Photographs battles in three stages: deploying against the next block, replaying a prepared
 * fight, and the boss and defence boards opened directly. The replay needs no play from the tour,
 * which only waits for effects to appear and shoots them.
 */
using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class BattleTour : Tour
{
    protected override void Prepare(Journey journey) => journey.Prepare(Players.AtLevel(14).WithHero(104));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.AttackNextBlock();
        game.Tap("BattleButton");
        game.WaitForBattle();
        Shoot("empty");
        game.Tap("BtnAutoFormat");
        Shoot("deployed");
        game.Tap("BtnExit");

        Reports.Replay(Reports.Fight(Reports.Side(9, 4, 101, 102), Reports.Side(9, 4, 103, 104)));
        // The three waits follow the order flash, muzzle, tip. Each starts only after the previous
        // shot, so reordering them could miss an effect that has already passed.
        game.WaitUntil(() => game.IsShown("__HeroFlash"), 120);
        Shoot("skill", after: 0.5f);
        game.WaitUntil(() => game.IsShown("AttackEffectHolder/Muzzle"), 120);
        Shoot("shot", after: 0.3f);
        game.WaitUntil(() => game.IsShown("TxtTip"), 120);
        Shoot("hit", after: 0.15f);
        game.Tap("BtnExit");
        Shoot("outcome", after: 1);
        game.Tap("BackButton");

        var boss = Reports.Side(0, 1);
        // The enemy must be complete before the window opens with it.
        boss.Line.Add(
            new ILProtocol.CombatUnit
            {
                Serial = 2,
                DataId = 1002101,
                Num = 1,
            }
        );
        UIBattleBossStrike.Open(new() { EnemyLineUp = boss });
        game.Tap("BtnAutoFormat");
        Shoot("boss");
        game.Tap("BtnExit");

        UIBattleSetDefense.Open(new());
        game.Tap("__OwnedItemPrefab");
        Shoot("defence");
    }
}
