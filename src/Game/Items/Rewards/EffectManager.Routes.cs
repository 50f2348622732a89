using Tidehold.Game.Home;
using Tidehold.Game.Hud;

namespace Tidehold.Game.Framework;

public sealed partial class EffectManager
{
    private const string TrailingGemTemplate = "Effects/EF_UI_Zuanshi_Trails";

    private static bool HasCurrencyBar => NewMainUIController.CurrencyGroupController is not null;

    private static Transform? BackpackButton => NewMainUIController.GetWindow()?.BackpackTransform;

    private static partial int CityLevel => SceneData.Current.GetMaxBuildingLevel(BuildingType.City);

    /// <summary>Flies every unit of a reward from a node of the interface.</summary>
    public void FlyRewards(LootRewards? loot, Transform source)
    {
        foreach (var unit in loot?.LootUnit ?? [])
            FlyReward(unit.Id, new() { srcPos = source.Position, count = unit.Num });
    }

    /// <returns>False when its target is not on screen; then nothing flies and the action never runs.</returns>
    public bool FlyReward(int rewardId, FlyEffectParam param) =>
        rewardId switch
        {
            PropId.Gems => FlyDiamonds(param),
            PropId.Coins => FlyCoins(param),
            PropId.Oil or PropId.Energy => FlyCommon(param),
            _ => FlyCommonToBackpack(param),
        };

    public bool FlyDiamonds(FlyEffectParam param) =>
        HasCurrencyBar && Aim(param, CounterOf(PropId.Gems) ?? BackpackButton) && FlyDiamondsToPos(param);

    public bool FlyCoins(FlyEffectParam param) =>
        HasCurrencyBar && Aim(param, CounterOf(PropId.Coins) ?? BackpackButton) && FlyCoinsToPos(param);

    [KeptByDesign]
    public bool FlyTrailsDiamond(FlyEffectParam param) =>
        HasCurrencyBar && Aim(param, CounterOf(PropId.Gems)) && FlyDiamondsToPos(param, TrailingGemTemplate);

    public bool FlyCommonToBackpack(FlyEffectParam param) => Aim(param, BackpackButton) && FlyCommon(param);

    private static Transform? CounterOf(int currencyId) =>
        NewMainUIController.CurrencyGroupController?.GetTarget(currencyId);

    private static bool Aim(FlyEffectParam param, Transform? target)
    {
        if (!target.IsAlive())
            return false;

        param.destPos = target.Position.XY;
        return true;
    }
}
