/*
 * Runs an attack on a ranked defender from line-up to verdict. OpenAttack passes the battle gate,
 * fetches the enemy line-up and opens the battle window with Challenge and OnBattleOver as its
 * callbacks. Challenge lets the server decide the fight and keeps the rewards in ChallengeRewards,
 * which OnBattleOver shows on a win. The defence count in the first Params entry of the target's
 * row travels with the challenge; a reply with IsBreak set corrects that count instead of giving a
 * result.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Alliance;

/// <summary>An attack on a defender of the contest: the line-up, the battle window and the server's verdict.</summary>
public sealed partial class LeagueContestModel
{
    public void OpenAttack(PlayerRankInfo target)
    {
        if (!CheckBattle())
            return;
        // Drops the rewards of an earlier attack, so a win can only show what this attack's
        // verdict brings.
        ChallengeRewards = null;
        new CContestTargetLineUp { TargetId = TargetIdOf(target) }.Send(reply =>
            UIBattleContest.Open(
                new()
                {
                    EnemyLineUp = reply.LineUp ?? new(),
                    OnPreBattle = (input, callback) => Challenge(input, callback, target),
                    OnBattleOver = OnBattleOver,
                }
            )
        );
    }

    /// <summary>
    /// The defence count is read from the row at each call, so a retry sends the corrected one; a
    /// row with empty Params sends 0.
    /// </summary>
    public void Challenge(CombatComputeInput myInput, Action<CombatResult?> callback, PlayerRankInfo target) =>
        new CContestChallenge
        {
            LineUp = myInput.LineUp.FirstOrDefault(),
            TargetId = TargetIdOf(target),
            TargetTimes = (int)target.Params.ElementAtOrDefault(0),
        }.Send(
            reply =>
            {
                if (!reply.IsBreak)
                {
                    // Must be stored before the callback hands over the result, because
                    // OnBattleOver reads it on a win.
                    ChallengeRewards = reply.Rewards;
                    callback(reply.CombatResult);
                    if (ContestInfo is { } info)
                        info.LeftChallengeCount = reply.SelfAttackTimes;
                    UILeagueContestPanelController.Get()?.RefreshLeftCount();
                    UILeagueContestDetailPanelController.Get()?.RefreshLeftCount();
                    RefreshRedPoint();
                    return;
                }
                // With 3 in the row and 2 in the reply, the row becomes 2, the player is asked,
                // and OK challenges again with 2.
                SetDefences(target, reply.TargetTimes);
                if (reply.TargetTimes < 1)
                {
                    // No defences are left to beat, so the window closes without a result and
                    // without a question.
                    UIBattleContest.Get()?.Close();
                    return;
                }
                UILeagueContestDetailPanelController
                    .Get()
                    ?.RefreshTable(UILeagueContestDetailPanelController.islandIndex, ContestDetailPanelType.Member);
                NoticeController.Open(
                    new()
                    {
                        DescString = CommonUtils.Localize(
                            CommonUtils.ForCount("UI_contest_defence_count_error", reply.TargetTimes),
                            reply.TargetTimes
                        ),
                        HasCancelButton = true,
                        OKButtonText = CommonUtils.Localize("UI_common_ok_btn"),
                        OKCallback = () => Challenge(myInput, callback, target),
                        CancelCallback = () => UIBattleContest.Get()?.Close(),
                    }
                );
            },
            (_, _, _) => callback(null)
        );

    // Leaving the deployment gives no close callback; only a given one is called.
    private void OnBattleOver(UIBattle.BattleResult result, CombatComputeInput? input, Action? close)
    {
        switch (result)
        {
            case UIBattle.BattleResult.Lose:
                UILevelDefeatController.Open(close, showFailList: true);
                break;
            case UIBattle.BattleResult.Win:
                UILevelVictoryController.Open(ChallengeRewards, 1, 1, close, null);
                break;
            default:
                close?.Invoke();
                break;
        }
    }

    private static string TargetIdOf(PlayerRankInfo target) => (target.Player?.PlayerId ?? 0).ToInvariant();

    private static void SetDefences(PlayerRankInfo entry, long count)
    {
        // Params may arrive empty, where writing to index 0 would throw, so the first count is
        // added instead.
        if (entry.Params.Count == 0)
            entry.Params.Add(count);
        else
            entry.Params[0] = count;
    }
}
