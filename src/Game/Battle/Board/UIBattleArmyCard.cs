/*
 * Shows the card that one army type fights with and lets the player swap it. Init must come first:
 * it takes the first owned card of the type and leaves the object hidden until Show. A click opens
 * the select panel, whose choice runs through OnChosen and OnChange to Take, where the
 * configuration, level row and icon are set together.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;

namespace Tidehold.Game.Battle;

/// <summary>The card with which the troops of one army type fight.</summary>
public sealed class UIBattleArmyCard(GameObject obj) : MonoHotfix(obj)
{
    private ArmyCard? _baseConfig;
    private ArmyCardLevel? _levelConfig;
    private bool _disableClick;
    private Action? _onArmyCardChanged;
    private Func<bool> _isEditable = () => true;

    public ArmyType ArmyType { get; private set; }

    /// <summary>Its own flag counts, since cards enter the line-up long before their group is shown.</summary>
    public bool Available => _baseConfig is not null && boundObject.ActiveSelf;

    /// <summary>
    /// Zero stands for no card, as when Init finds none that the player owns.
    /// </summary>
    public int ArmyCardId => _baseConfig?.id ?? 0;

    public int ArmyCardLevelId => _levelConfig?.id ?? 0;

    private static BattleConfigManager Rows => BattleConfigManager.Instance;

    public override void Awake() => transform.RequireComponent<Button>().OnClick.AddListener(OnClick);

    public void Init(ArmyType armyType, Action onArmyCardChanged, Func<bool> isEditable)
    {
        (ArmyType, _onArmyCardChanged, this._isEditable) = (armyType, onArmyCardChanged, isEditable);
        Take(
            Rows.ArmyCardList.FirstOrDefault(card =>
                card.armyType == (int)armyType && ArmyCardManager.Instance.HasArmyCard(card.id)
            )
        );
        Hide();
    }

    /// <summary>
    /// Without a card this hides the object, so Available stays false.
    /// </summary>
    public void Show() => boundObject.SetActive(_baseConfig is not null);

    public void Hide() => boundObject.SetActive(false);

    /// <summary>
    /// Lasts for the life of this object, whatever _isEditable answers.
    /// </summary>
    public void DisableClick() => _disableClick = true;

    public void OnClick()
    {
        if (!_disableClick && _isEditable())
            UIArmyCardSelectPanel.Open(ArmyType, ArmyCardId, OnChosen);
    }

    /// <summary>Takes another card, unless the player does not own it.</summary>
    public void OnChange(int cardId)
    {
        if (ArmyCardManager.Instance.HasArmyCard(cardId))
            Take(Rows.ArmyCardDictionary.GetValueOrDefault(cardId));
    }

    private void OnChosen(int cardId)
    {
        // The card changes before the callback runs, so a listener that reads ArmyCardId gets the
        // new one.
        OnChange(cardId);
        _onArmyCardChanged?.Invoke();
    }

    private void Take(ArmyCard? card)
    {
        _baseConfig = card;
        if (card is null)
            return;

        // Both callers check HasArmyCard before they pass a card, and the forced non-null result
        // relies on that.
        var level = ArmyCardManager.Instance.GetArmyCard(card.id)!.Level;
        _levelConfig = Rows.ArmyCardLevelDictionary.GetValueOrDefault(BattleLineUps.CardLevelId(card.id, level));
        transform.Require<Image>("Icon").Sprite = ResManager.Instance.GetSprite(
            "ArmyCardAtlas/ArmyCardAtlas",
            card.uiImage
        );
    }
}
