/*
 * Shows one card by joining its table row with the level held by ArmyCardManager. Awake binds the
 * view, Init then picks the card and calls Refresh, and subclasses extend Refresh for their own
 * parts.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>An army card with its picture, name and the player's level of it.</summary>
public class UIArmyCardItem(GameObject obj) : MonoHotfix(obj)
{
    private Action<UIArmyCardItem>? _onClick;

    public ArmyCard BaseConfig { get; private set; } = null!;

    /// <summary>Null when the card is not owned.</summary>
    public ArmyCardLevel? LevelConfig { get; private set; }

    public int Id => BaseConfig.id;
    public int StarLevel => LevelConfig?.lv ?? 0;

    protected ArmyCardCellView View { get; private set; } = null!;

    public override void Awake()
    {
        View = CodeGenView.Bind<ArmyCardCellView>(transform, resetPosition: false);
        View.Button.OnClick.AddListener(OnClick);
    }

    public virtual void Init(int cardId, Action<UIArmyCardItem>? onClick)
    {
        // The indexer throws for an id that the table lacks.
        BaseConfig = BattleConfigManager.Instance.ArmyCardDictionary[cardId];
        // Read only here, so after an upgrade Init must run again; Refresh alone would redraw the
        // old level.
        LevelConfig = ArmyCardManager.Instance.GetArmyCard(cardId)?.LevelCfg;
        _onClick = onClick;
        Refresh();
    }

    public virtual void Refresh()
    {
        View.__ArmyCardIconImage.Sprite = Atlas.Sprite(Atlas.ArmyCards, BaseConfig.uiImage);
        View.__ArmyCardNameTextMesh.SetString(BaseConfig.name);
        // A card that is not owned keeps whatever level text the view already had.
        if (LevelConfig is not null)
            View.__ArmyCardLevelTextTextMesh.SetText(StarLevel.ToInvariant());
    }

    public virtual void OnClick() => _onClick?.Invoke(this);
}
