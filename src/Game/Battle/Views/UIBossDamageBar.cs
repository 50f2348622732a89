/*
 * Adds up the damage to a boss and shows the progress from the last reward threshold to the next,
 * with the number of boxes earned.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>The damage done to a boss, as the way to the next reward box.</summary>
public sealed class UIBossDamageBar(BossStrikeHPBarView view) : Widget<BossStrikeHPBarView>(view)
{
    private readonly IReadOnlyList<PersonReward> _rewardCfgs = BossStrikeConfigManager.Instance.PersonRewardList;
    private double _totalDamage;

    public override void Awake() => Refresh();

    public void AddDamage(double damage)
    {
        _totalDamage += damage;
        Refresh();
    }

    private void Refresh()
    {
        if (_rewardCfgs.Count == 0)
            return;

        // TakeWhile needs the rewards in ascending order of damage. With thresholds 100 and 300, a
        // total of 150 earns 1 box and shows 50/200.
        var earned = _rewardCfgs.TakeWhile(reward => reward.damage <= _totalDamage).Count();
        // Once all the boxes are earned, the last stage stays on show and its figure goes on
        // growing: a total of 350 reads 250/200.
        var stage = Math.Min(earned, _rewardCfgs.Count - 1);
        double previous = stage > 0 ? _rewardCfgs[stage - 1].damage : 0;
        var (done, needed) = (_totalDamage - previous, _rewardCfgs[stage].damage - previous);
        View.SliderSlider.Value = (float)(done / needed);
        View.__SliderTextTextMesh.SetText($"{NumberFormatter.Format(done)}/{NumberFormatter.Format(needed)}");
        View.__BoxTextTextMesh.SetFormat("x{0}", earned);
    }
}
