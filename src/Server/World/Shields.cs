namespace Tidehold.Server;

/// <summary>The shield that keeps a city from attack, and the war fever that an attack on a player starts.</summary>
public static class Shields
{
    public const int ShieldGroup = 1009;
    public const int WarFeverGroup = 1011;

    public static bool IsShielded(Player player) => InGroup(player, ShieldGroup).Any();

    public static bool HasWarFever(Player player) => InGroup(player, WarFeverGroup).Any();

    /// <summary>An attack on a player ends the attacker's shield and starts, or lengthens, his war fever.</summary>
    public static void Attacked(Player attacker)
    {
        foreach (var buffId in InGroup(attacker, ShieldGroup).ToList())
            attacker.Buffs.Remove(buffId);
        if (BuffInfoConfigManager.Instance.BuffListDictionary.ContainsKey(Design.Global.warFever))
            attacker.Buffs.Add(Design.Global.warFever);
    }

    private static IEnumerable<int> InGroup(Player player, int group) =>
        player
            .Buffs.Active.Select(buff => buff.Id)
            .Where(id => BuffInfoConfigManager.Instance.BuffListDictionary.GetValueOrDefault(id)?.group == group);
}
