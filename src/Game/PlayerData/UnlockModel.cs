using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.PlayerData;

/// <summary>Tells which features are open to the player. One without a rule is open.</summary>
public sealed class UnlockModel : Singleton<UnlockModel>
{
    // Ends a cycle of bound modules.
    private const int MaxBindings = 64;

    public bool IsUnlock(UnlockModule module) => RulesOf(module).All(Holds);

    public bool IsUnlock(int module) => IsUnlock((UnlockModule)module);

    /// <summary>The level that must be passed, or 0 when no level decides.</summary>
    public int GetUnlockLevel(UnlockModule module) =>
        RulesOf(module)
            .Select(rule => rule.unlockType == UnlockType.Level ? rule.unlockValue : 0)
            .DefaultIfEmpty()
            .Max();

    [KeptByDesign]
    public int GetUnlockLevel(int module) => GetUnlockLevel((UnlockModule)module);

    /// <summary>Answers a tap on a locked feature with a toast.</summary>
    public void ShowUnlockMsg(UnlockModule module) => CommonUtils.OpenFloatingNotice(UnlockMessage(module));

    /// <summary>Says what opens the feature: the level to clear, or only that it is locked.</summary>
    public string UnlockMessage(UnlockModule module) =>
        GetUnlockLevel(module) is > 0 and var level
            ? CommonUtils.Localize("&key.UI_unlock_level", level)
            : CommonUtils.Localize("&key.Tips_system_unclock");

    public void ShowUnlockMsg(int module) => ShowUnlockMsg((UnlockModule)module);

    private static IEnumerable<ModuleUnlock> RulesOf(UnlockModule module)
    {
        var rules = CommonConfigManager.Instance.ModuleUnlockDictionary;
        var rule = rules.GetValueOrDefault((int)module);
        for (var depth = 0; rule is not null && depth < MaxBindings; depth++)
        {
            yield return rule;
            rule = rule.unlockBind > 0 ? rules.GetValueOrDefault(rule.unlockBind) : null;
        }
    }

    private static bool Holds(ModuleUnlock rule) =>
        rule.unlockType switch
        {
            UnlockType.Building => SceneData.Current.HasBuilding((BuildingType)rule.unlockValue),
            UnlockType.Level => rule.unlockValue < DataBaseManager.Instance.GetLevel(),
            _ => true,
        };
}
