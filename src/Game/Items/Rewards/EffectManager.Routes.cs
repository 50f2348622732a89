using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Home;
using Tidehold.Game.Hud;

namespace Tidehold.Game.Framework;

public sealed partial class EffectManager
{
    private const string TrailingGemTemplate = "Effects/EF_UI_Zuanshi_Trails";

    private static bool HasCurrencyBar => NewMainUIController.CurrencyGroupController is not null;

    private static Transform? BackpackButton => NewMainUIController.GetWindow()?.BackpackTransform;

    private static partial int CityLevel => SceneData.Current.GetMaxBuildingLevel(BuildingType.City);

    /// <summary>Answers the claim of a reward that the server granted, its icons starting from a node of the interface.</summary>
    public void FlyRewards(LootRewards? loot, Transform source) =>
        FlyClaim([
            .. (loot?.LootUnit ?? []).Select(unit => new ClaimedUnit(
                unit.Id,
                unit.Num,
                (int)unit.Type,
                source.Position
            )),
        ]);

    /// <summary>
    /// Answers a claim once. Where the counter of every reward in it can be seen, each flies there; where one lies under
    /// a window or off screen, the common reward popup shows them all and none flies, so that no claim passes unseen
    /// and none is told twice.
    /// </summary>
    public void FlyClaim(IReadOnlyList<ClaimedUnit> units)
    {
        var gained = units.Where(unit => unit.Count > 0).ToList();
        if (gained.TrueForAll(unit => CanLand(unit.Id)))
        {
            foreach (var unit in gained)
                FlyReward(unit.Id, new() { srcPos = unit.From, count = unit.Count });
            return;
        }
        UICommonRewardPanelController.Open(
            new()
            {
                LootRewards = new()
                {
                    LootUnit =
                    {
                        gained.Select(unit => new LootUnit
                        {
                            Type = (EntityType)unit.Kind,
                            Id = unit.Id,
                            Num = unit.Count,
                        }),
                    },
                },
            }
        );
    }

    /// <summary>Flies a reward's icons to its counter.</summary>
    /// <returns>False when its target is not in sight; then nothing flies and the action never runs.</returns>
    public bool FlyReward(int rewardId, FlyEffectParam param) =>
        rewardId switch
        {
            PropId.Gems => FlyDiamonds(param),
            PropId.Coins => FlyCoins(param),
            PropId.Oil or PropId.Energy => FlyCommon(param),
            _ => FlyCommonToBackpack(param),
        };

    /// <summary>Whether the counter that a reward flies to is in sight, as <see cref="FlyReward"/> routes it.</summary>
    private static bool CanLand(int rewardId) =>
        rewardId switch
        {
            PropId.Gems or PropId.Coins => HasCurrencyBar && Sighted(CounterOf(rewardId) ?? BackpackButton),
            PropId.Oil or PropId.Energy => true,
            _ => Sighted(BackpackButton),
        };

    private static bool Sighted([NotNullWhen(true)] Transform? target) => target.IsAlive() && IsInSight(target);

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
        if (!Sighted(target))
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
