namespace Tidehold.Game.Framework;

/// <summary>The kinds of reward that differ in how many icons an amount is worth.</summary>
public enum RewardTypeEnum
{
    Common,
    Gem,
    Coin,
    Oil,
}
