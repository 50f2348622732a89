using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Buildings;

/// <summary>The checks that upgrades of buildings and of technologies share.</summary>
public static class UpgradeNeeds
{
    /// <summary>Whether the board has a building of this id's family at its level or above.</summary>
    public static bool HasBuilding(int itemId) =>
        SceneData.Current.GetMaxBuildingLevel(itemId) >= ItemId.LevelOf(itemId);

    public static int? MissingBuilding(IEnumerable<int> needs) =>
        needs.Where(need => !HasBuilding(need)).Cast<int?>().FirstOrDefault();

    public static double Owned(RewardEntry cost) => DataBaseManager.Instance.GetResourceNum(cost.Kind, cost.Id);

    /// <summary>The entries of a cost text that the player cannot pay in full.</summary>
    public static List<RewardEntry> Lacking(string cost) =>
        BackpackModel.StrToList3(cost).FindAll(entry => Owned(entry) < entry.Amount);
}

/// <summary>Tells the player and the analytics why a row cannot be upgraded.</summary>
internal sealed class UpgradeRefusal(GameEventType report, int rowId)
{
    public void MaxLevel(string textKey)
    {
        HotfixBI.Instance.SendGameEvent(report, Extras("max_level"));
        NoticeController.Open(new() { DescString = CommonUtils.Localize(textKey) });
    }

    /// <summary>Silent unless the need is a technology: the windows show missing buildings themselves.</summary>
    public void Needs(int need)
    {
        if (!ItemConfigManager.Instance.TechnologyDictionary.TryGetValue(need, out var technology))
            return;

        HotfixBI.Instance.SendGameEvent(report, Extras("technology_not_enough"));
        var text = CommonUtils.Localize("&key.UI_common_technology_need_text", CommonUtils.Localize(technology.name));
        NoticeController.Open(new() { DescString = text });
    }

    public void Lacks(RewardEntry cost, string extraKey)
    {
        var extras = Extras("resource_not_enough");
        extras[extraKey] = $"{cost.Kind.ToInvariant()},{cost.Id.ToInvariant()}";
        HotfixBI.Instance.SendGameEvent(report, extras);
        CommonUtils.ShowLackRes(cost.Kind, cost.Id);
    }

    private Dictionary<string, string> Extras(string reason) =>
        new() { ["fail_reason"] = reason, ["building_id"] = rowId.ToInvariant() };
}
