/*
 * Produces the treasure boxes together with their sprites, their inventory props and the rewards
 * they pay out. Produce builds the boxes first, because the other rows are derived from them.
 * Contents feeds both the reward and the prop's parameter, so the two agree for a given level.
 */
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>The treasure boxes. Each holds more than the two that it was merged from.</summary>
internal sealed class TreasureBoxFormula : TableFormula
{
    private const int TopLevel = 5;
    /// <summary>
    /// Box level is added to this base, so level 3 uses reward 900003.
    /// </summary>
    private const int RewardIds = 900_000;

    public static int Id(int level) => ItemId.Of(ItemType.TreasureBox, 1, level);

    public override IEnumerable<TableRows> Produce()
    {
        var boxes = UpTo(TopLevel).Select(Box).ToList();
        var rewards = boxes.Select(box => FixedReward(box.reward, Contents(box.level))).ToList();
        yield return Whole(boxes);
        yield return BoardSprites.Of(
            ItemType.TreasureBox,
            "TreasureBoxAtlas",
            boxes.Select(box => (box.id, box.uiImage))
        );
        yield return Within(Id(1), Id(999), boxes.Select(Counter));
        yield return Within(RewardIds, RewardIds + 999, rewards.Select(reward => reward.Group));
        // Entry ids span ten per reward id: 900000 starts at 9000000 and 900999 ends at 9009999.
        yield return Within(RewardIds * 10, RewardIds * 10 + 9999, rewards.SelectMany(reward => reward.Entries));
    }

    /// <summary>
    /// The factor 2.4 must stay above 2 for a merge to pay: two level 1 boxes hold 1000 coins, one
    /// level 2 box about 1200.
    /// </summary>
    private static RewardEntry[] Contents(int level) =>
        [
            Props(PropId.Coins, Grown(500, 2.4, level - 1)),
            Props(PropId.HeroExperience, Grown(100, 2.4, level - 1)),
            Props(PropId.Gems, Grown(5, 2.4, level - 1)),
        ];

    /// <summary>
    /// Each box names the next level's id as its merge result, and level 5 ends the chain with 0.
    /// </summary>
    private static TreasureBox Box(int level) =>
        new()
        {
            id = Id(level),
            typeId = 1,
            level = level,
            mergedId = level < TopLevel ? Id(level + 1) : 0,
            name = $"Currency_Name_{Id(level)}",
            uiImage = $"box_{level:00}",
            idles = [BoardSprites.SmallPatch, Id(level)],
            width = 1,
            height = 1,
            reward = RewardIds + level,
            trainTime = 600_000,
        };

    /// <summary>
    /// Shares the box's id, name and image, so the prop follows any change made in Box.
    /// </summary>
    private static Prop Counter(TreasureBox box) =>
        new()
        {
            id = box.id,
            name = box.name,
            desc = "Currency_Desc_TreasureBox",
            uiImage = box.uiImage,
            uiAtlas = "TreasureBoxAtlas/TreasureBoxAtlas",
            quality = box.level,
            sortId = box.id,
            useType = (int)PropUseType.SingleUse,
            propType = (int)PropType.Box,
            location = (int)PropLocation.Ground,
            propTypeParam = Text(Contents(box.level)),
        };
}
