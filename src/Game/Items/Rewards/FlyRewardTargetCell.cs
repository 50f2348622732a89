/*
 * Describes one landing place, which FlyRewardModel finds by name or picks as the newest live one,
 * running its start action. PlayOverAnimation plays the closing animation.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Items;

/// <summary>A place at which flying rewards land.</summary>
public sealed class FlyRewardTargetCell
{
    public string CellName { get; set; } = "";

    [KeptByDesign]
    public Vector3 TargetPos { get; set; }
    public Action? StartAnimatorAction { get; set; }
    public Animator? EndAnimator { get; set; }
    public string EndAnimationName { get; set; } = "";

    /// <summary>False for a target that must not receive icons.</summary>
    public bool IsLive { get; set; } = true;

    [KeptByDesign]
    public void PlayOverAnimation()
    {
        // The animator is tested before the name, so one error is logged at most, and nothing
        // plays unless both are set.
        if (!EndAnimator.IsAlive())
            DebugUtil.LogError("EffectManager -> FlyReward() : The TargetCell.EndAnimator is null !!!");
        else if (string.IsNullOrEmpty(EndAnimationName))
            DebugUtil.LogError("FlyRewardTargetCell -> PlayOverAnimation() : The EndAnimationName empty !!!");
        else
            EndAnimator.Play(EndAnimationName);
    }
}
