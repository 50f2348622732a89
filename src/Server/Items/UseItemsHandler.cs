/*
 * Spends props from the bag and turns them into rewards or buffs. UseItemsHandler works through a
 * list, sending each item to Use and merging what it yields into one reply; OpenChoiceBoxHandler
 * opens one kind of box and grants the option that the player picked. Both pay the props and
 * report ItemUsed before they grant anything.
 */
using System.Globalization;

namespace Tidehold.Server;

public sealed record ItemUsed(int PropId, int Count) : Deed;

public sealed class UseItemsHandler : IHandler<CUseItems, SUseItems>
{
    public SUseItems Handle(Player player, CUseItems request)
    {
        Require.That(request.Items.Count > 0);
        var rewards = new LootRewards();
        foreach (var item in request.Items)
        {
            var prop = Require.Row(Design.Items.PropDictionary, item.Id, ECode.ItemCantUse);
            rewards.MergeFrom(Use(player, prop, Require.Count(item.Num)));
        }
        return new() { Rewards = rewards };
    }

    private static LootRewards Use(Player player, Prop prop, int count)
    {
        // A treasure box is opened on the board, where it stands.
        Require.That(prop.PropLocation == PropLocation.Backpack, ECode.ItemCantUse);
        // A single prop passes whatever its use type; only two or more need BulkUse.
        Require.That(count == 1 || prop.PropUseType == PropUseType.BulkUse, ECode.ItemCantMultiUse);
        player.Pay(prop.id, count);
        player.Did(new ItemUsed(prop.id, count));
        // The type decides how propTypeParam is read: Box hands the text to Grant, AddBuff parses
        // it as a buff's id.
        return prop.PropType switch
        {
            Tables.PropType.Box => player.Grant(prop.propTypeParam, count),
            Tables.PropType.Gain => Gain(player, prop, count),
            Tables.PropType.AddBuff => StartBuff(
                player,
                int.Parse(prop.propTypeParam, CultureInfo.InvariantCulture),
                count
            ),
            _ => throw new Refusal(ECode.ItemCantUse),
        };
    }

    private static LootRewards Gain(Player player, Prop prop, int count)
    {
        var gain = prop.Gain!;
        // Energy goes through its own state, not through Grant. An amount of 10 used 3 times gives
        // 30 either way.
        return gain.Id == PropId.Energy
            ? player.State<Energy>().TopUp(gain.Amount * count)
            : player.Grant(gain.Id, gain.Amount * count);
    }

    private static LootRewards StartBuff(Player player, int buffId, int count)
    {
        var rows = BuffInfoConfigManager.Instance;
        var buff = rows.BuffListDictionary[buffId];
        // One shield among the buff's effects is enough to make it a shield, which WarFever bars.
        var isShield = buff.effect.Any(id => rows.BuffEffectDictionary[id].type == BuffType.Shield);
        Require.That(!isShield || !player.Buffs.Has(BuffType.WarFever), ECode.ItemAddBuffFailed);
        player.Buffs.Add(buffId, (long)buff.duration * count);
        return new();
    }
}

public sealed class OpenChoiceBoxHandler : IHandler<COpenChoiceBox, SOpenChoiceBox>
{
    public SOpenChoiceBox Handle(Player player, COpenChoiceBox request)
    {
        var box = Require.Row(Design.Items.PropDictionary, request.Id, ECode.ItemCantUse);
        Require.That(box.PropType == Tables.PropType.SelectBox, ECode.ItemCantUse);
        Require.That(request.SelectedIds.Count == 1);
        // The whole count goes to this one option: amount 5 from 4 boxes gives 20. An id that the
        // box does not offer finds null and is refused before payment.
        var chosen = RewardText.Parse(box.propTypeParam).Find(option => option.Id == request.SelectedIds[0]);
        Require.That(chosen is not null);

        var count = Require.Count(request.Num);
        player.Pay(box.id, count);
        player.Did(new ItemUsed(box.id, count));
        return new() { Rewards = player.Grant([new RewardEntry(chosen.Kind, chosen.Id, chosen.Amount * count)]) };
    }
}
