/*
 * Keeps the player's owned army cards and the ids marked as new, and derives the red dot of each
 * card type from the two. Init builds the list from the login's level ids and subscribes to
 * backpack changes, so it has to run before the rest is of use. Later changes come through
 * OnArmyCardUpdate, which UpgradeArmyCard also feeds with the server's reply. Whatever alters
 * levels, item counts or marks ends in RefreshRedPoint, which recomputes the dots from scratch.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Heroes;

/// <summary>The army cards that the player owns, which of them are new to him, and their red dots.</summary>
public sealed class ArmyCardManager : Singleton<ArmyCardManager>
{
    private const int RifleCardId = 101;

    /// <summary>
    /// Card ids, possibly repeated, since adding does not check for duplicates; clearing removes
    /// every copy of an id.
    /// </summary>
    private readonly List<int> _newGainedArmyCards = [];
    private List<ArmyCardData> _armyCardDatas = [];

    /// <summary>The types that have cards, each with its red dot, in the order of their tabs.</summary>
    public static IReadOnlyList<(ArmyType Type, string RedPoint)> Types { get; } =
    [(ArmyType.Soldier, "armycard.soldier"), (ArmyType.Tank, "armycard.tank"), (ArmyType.Plane, "armycard.plane")];

    /// <summary>The item that the upgrades of all cards cost.</summary>
    public static int MaterialId => GlobalConfigConfigManager.Instance.Global.armyCardMaterialPropId;

    private static BattleConfigManager Rows => BattleConfigManager.Instance;

    /// <summary>Takes the level ids of the login, by card id.</summary>
    public void Init(IReadOnlyDictionary<int, int> levelIds)
    {
        // Cards or levels that the tables lack come back from Create as null, and OfType drops
        // them.
        _armyCardDatas = [.. levelIds.Select(card => Create(card.Key, card.Value)).OfType<ArmyCardData>()];
        var backpackUpdate = TypedEventManager.Instance.BackpackUpdateEvent;
        // Removing the listener first keeps a repeated Init from subscribing twice.
        backpackUpdate.RemoveListener(OnBackpackChanged);
        backpackUpdate.AddListener(OnBackpackChanged);
        RefreshRedPoint();
    }

    public void OnArmyCardUpdate(IReadOnlyDictionary<int, int> levelIds)
    {
        // Cards not owned yet are added and marked as new; for owned ones the call changes
        // nothing, and the next loop sets their level.
        foreach (var (cardId, levelId) in levelIds)
            TryAddArmyCard(cardId, levelId);
        // An owned card absent from the message looks up level id 0, and Update keeps the present
        // level when the table has no such row.
        foreach (var card in _armyCardDatas)
            card.Update(levelIds.GetValueOrDefault(card.Id));
        // Needed even if no card was added, because a new level changes what the next upgrade
        // costs.
        RefreshRedPoint();
    }

    /// <summary>
    /// Returns false, with no mark and no event, if the card is already owned or the tables lack
    /// the card or level.
    /// </summary>
    public bool TryAddArmyCard(int cardId, int levelId)
    {
        if (HasArmyCard(cardId) || Create(cardId, levelId) is not { } card)
            return false;

        _armyCardDatas.Add(card);
        // The mark must be set before the refresh below, or the dot would miss the new card.
        AddNewGainedArmyCard(cardId);
        RefreshRedPoint();
        TypedEventManager.Instance.ArmyCardChangeEvent.Invoke();
        return true;
    }

    public void UpgradeArmyCard(int cardId, Action<bool>? onFinish = null) =>
        new CArmyCardUpgrade { ArmyCardId = cardId }.Send(
            reply =>
            {
                TypedEventManager.Instance.ArmyCardChangeEvent.Invoke();
                OnArmyCardUpdate(reply.ArmyCardLevelIds);
                onFinish?.Invoke(true);
                // Comes after OnArmyCardUpdate because the milestone is chosen by the level stored
                // there.
                ReportUpgrade(cardId);
            },
            (error, message, _) =>
            {
                DebugUtil.Log("[ArmyCardManager] UpgradeArmyCard(): ErrorCode : {0}, Msg : {1}", error, message);
                onFinish?.Invoke(false);
            }
        );

    public bool CanUpgradeArmyCard(int cardId) => GetArmyCard(cardId) is { CanUpgrade: true };

    /// <summary>
    /// Lights a type's dot if at least one card of that type is marked as new or can be upgraded
    /// now, and puts it out otherwise.
    /// </summary>
    public void RefreshRedPoint()
    {
        foreach (var (type, redPoint) in Types)
        {
            var calling = _newGainedArmyCards.Concat(
                _armyCardDatas.Where(card => card.CanUpgrade).Select(card => card.Id)
            );
            RedPointCenter.Instance.Set(redPoint, calling.Any(cardId => IsOfType(cardId, type)));
        }
    }

    /// <summary>
    /// Null when the card is not owned, which HasArmyCard and CanUpgradeArmyCard rely on.
    /// </summary>
    public ArmyCardData? GetArmyCard(int cardId) => _armyCardDatas.Find(card => card.Id == cardId);

    /// <summary>
    /// Hands out the live list, not a copy: later additions show up in it, but Init replaces it
    /// with another list.
    /// </summary>
    public IReadOnlyList<ArmyCardData> GetAllArmyCards() => _armyCardDatas;

    public bool HasArmyCard(int cardId) => GetArmyCard(cardId) is not null;

    /// <summary>
    /// Leaves the red dots as they are; a caller has to refresh them, as TryAddArmyCard does.
    /// </summary>
    public void AddNewGainedArmyCard(int cardId) => _newGainedArmyCards.Add(cardId);

    public bool IsNewGainedArmyCard(int cardId) => _newGainedArmyCards.Contains(cardId);

    public void ClearNewGainedArmyCard(ArmyType type) => ClearMarks(mark => IsOfType(mark, type));

    public void ClearNewGainedArmyCard(int cardId) => ClearMarks(mark => mark == cardId);

    public bool IsArmyCardUnlocked() => UnlockModel.Instance.IsUnlock(UnlockModule.ArmyCard);

    public string GetArmyTypeName(ArmyType type) =>
        CommonUtils.Localize(
            type switch
            {
                ArmyType.Plane => "UI_armycard_markbook_plane",
                ArmyType.Tank => "UI_armycard_markbook_tank",
                _ => "UI_armycard_markbook_soldier",
            }
        );

    /// <summary>
    /// Also true while the player owns no cards at all.
    /// </summary>
    public bool IsAllMaxLevel() => _armyCardDatas.All(card => card.IsMaxLevel);

    /// <returns>Null for a card or level that the tables lack, which is left out.</returns>
    private static ArmyCardData? Create(int cardId, int levelId) =>
        Rows.ArmyCardDictionary.TryGetValue(cardId, out var card)
        && Rows.ArmyCardLevelDictionary.TryGetValue(levelId, out var level)
            ? new(card, level)
            : null;

    /// <summary>
    /// A card that the table lacks belongs to no type, so it lights no dot.
    /// </summary>
    private static bool IsOfType(int cardId, ArmyType type) =>
        Rows.ArmyCardDictionary.GetValueOrDefault(cardId)?.armyType == (int)type;

    /// <summary>
    /// Matches exact levels only: 10 gives a milestone, while 11 or null gives none.
    /// </summary>
    private static GameEventType? RifleMilestone(int? level) =>
        level switch
        {
            5 => GameEventType.GameEventUnitcardAutomaticrifleLv5,
            10 => GameEventType.GameEventUnitcardAutomaticrifleLv10,
            15 => GameEventType.GameEventUnitcardAutomaticrifleLv15,
            20 => GameEventType.GameEventUnitcardAutomaticrifleLv20,
            25 => GameEventType.GameEventUnitcardAutomaticrifleLv25,
            30 => GameEventType.GameEventUnitcardAutomaticrifleLv30,
            _ => null,
        };

    /// <summary>
    /// Sends the general upgrade event each time; the rifle card reaching level 5, for example,
    /// sends a second one.
    /// </summary>
    private void ReportUpgrade(int cardId)
    {
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventArmycardUpgrade,
            new() { ["armyCard_id"] = cardId.ToInvariant() }
        );
        if (cardId == RifleCardId && RifleMilestone(GetArmyCard(cardId)?.Level) is { } milestone)
            HotfixBI.Instance.SendGameEvent(milestone);
    }

    private void ClearMarks(Predicate<int> isSeen)
    {
        _newGainedArmyCards.RemoveAll(isSeen);
        // Marks feed the dots, so a dot may go out here, unless another card of its type still
        // calls for it.
        RefreshRedPoint();
    }

    /// <summary>
    /// Item counts decide whether a card can be upgraded, so any backpack change may switch a dot.
    /// </summary>
    private void OnBackpackChanged() => RefreshRedPoint();
}
