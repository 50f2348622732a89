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
            FlyReward(unit.Id, new() { srcPos = source.Position, count = unit.Num }, (int)unit.Type);
    }

    /// <summary>
    /// Flies a claimed reward to its counter. Where the counter cannot be seen, under a window or off screen, the
    /// common reward popup shows the reward instead, so that no claim passes unseen.
    /// </summary>
    /// <returns>False when its target is not in sight; then nothing flies and the action never runs.</returns>
    public bool FlyReward(int rewardId, FlyEffectParam param, int kind = EntityKind.Item)
    {
        var flown = rewardId switch
        {
            PropId.Gems => FlyDiamonds(param),
            PropId.Coins => FlyCoins(param),
            PropId.Oil or PropId.Energy => FlyCommon(param),
            _ => FlyCommonToBackpack(param),
        };
        if (!flown && param.count > 0)
            UICommonRewardPanelController.Open(
                new()
                {
                    LootRewards = new()
                    {
                        LootUnit =
                        {
                            new LootUnit
                            {
                                Type = (EntityType)kind,
                                Id = rewardId,
                                Num = param.count,
                            },
                        },
                    },
                }
            );
        return flown;
    }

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
        if (!target.IsAlive() || !IsInSight(target))
            return false;

        param.destPos = target.Position.XY;
        return true;
    }

    /// <summary>Whether a target is shown on screen with nothing of another window over it.</summary>
    private static bool IsInSight(Transform target)
    {
        if (!target.GameObject.ActiveInHierarchy || target is not RectTransform node)
            return false;
        var point = node.ScreenRect.Center;
        if (!Screen.SafeArea.Contains(point))
            return false;
        var windows = UIRoot.Instance.mRoot.Transform;
        var window = target;
        while (window.Parent is { } parent && parent != windows)
            window = parent;
        return EventSystem.Raycast(point)?.GameObject.Transform is not { } hit
            || hit.IsChildOf(window)
            || !hit.IsChildOf(windows);
    }
}
