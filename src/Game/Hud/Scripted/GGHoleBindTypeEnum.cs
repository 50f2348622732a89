namespace Tidehold.Game.Hud;

/// <summary>What a scripted step's hole is tied to.</summary>
public enum GGHoleBindTypeEnum
{
    FixedArea = 1,
    DropArea = 2,
    CustomerPatience = 4,
    CustomerLike = 5,
    Broom = 6,
    Windmill = 7,
    Customer = 8,
    GameTimeUI = 10,
    GameTargetUI = 11,
    LeftHand = 12,
    RightHand = 13,
    LimitUI = 14,
    Es2021Rabbit = 15,
    Es2021CoinUI = 16,
}
