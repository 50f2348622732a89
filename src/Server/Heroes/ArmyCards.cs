/*
 * Keeps the army cards that a player owns, and ties them to rewards and to power. LevelIds is the
 * shared record: Create and ArmyCardReward add cards through TryUnlock, and ArmyCardPower sums the
 * level rows that it points to. Login and push messages both carry the whole map.
 */
namespace Tidehold.Server;

[Stored("army-cards")]
public sealed class ArmyCards : PlayerState<ArmyCards>
{
    protected internal override bool CountsInPower => true;

    /// <summary>The id of the present level's row, for each card that the player owns.</summary>
    public Dictionary<int, int> LevelIds { get; } = [];

    /// <summary>
    /// The first level's row id is derived from the card's, so card 7 starts at 701. An owned card
    /// keeps its level and yields false.
    /// </summary>
    public bool TryUnlock(int cardId) => LevelIds.TryAdd(cardId, cardId * 100 + 1);

    protected internal override void Create()
    {
        foreach (var cardId in Design.Global.initArmyCardIds)
            TryUnlock(cardId);
    }

    protected internal override void WriteSnapshot(SLoginVRK snapshot) => snapshot.ArmyCardLevelIds.Add(LevelIds);

    protected override IMessage ChangesSince(ArmyCards before) =>
        new PArmyCardUpgrade { ArmyCardLevelIds = { LevelIds } };
}

public sealed class ArmyCardReward : OwnedOnceReward
{
    private const int ChipsForSpareCard = 10;

    public override int Kind => EntityKind.ArmyCard;

    private static IReadOnlyDictionary<int, ArmyCard> Rows => BattleConfigManager.Instance.ArmyCardDictionary;

    public override bool Exists(int id) => Rows.ContainsKey(id);

    protected override bool TryUnlock(Player player, int id) => player.State<ArmyCards>().TryUnlock(id);

    protected override (int PropId, int Amount) WorthOf(int id) => (Rows[id].costPropId, ChipsForSpareCard);
}

public sealed class ArmyCardPower : IPowerSource
{
    /// <summary>
    /// A level id without a row adds 0 instead of failing the sum.
    /// </summary>
    public double PowerOf(Player player) =>
        player
            .State<ArmyCards>()
            .LevelIds.Values.Sum(id =>
                BattleConfigManager.Instance.ArmyCardLevelDictionary.GetValueOrDefault(id)?.combatPower ?? 0
            );
}
