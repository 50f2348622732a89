using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>A bonus that a card gains at some level, or that level while it is still to be reached.</summary>
public sealed class UIArmyCardUpgradeUnlockAttribute(ArmyCardUnlockCellView view) : Widget<ArmyCardUnlockCellView>(view)
{
    public void Init(ArmyCard.UnlockAttribute bonus, int cardLevel)
    {
        var isLocked = cardLevel < bonus.unlockLevel;
        View.__LockedTextTransform.SetActive(isLocked);
        View.__UnlockNameTransform.SetActive(!isLocked);
        View.__UnlockIconTransform.SetActive(!isLocked);
        if (isLocked)
            View.__LockedTextTextMesh.SetString("UI_common_unclock_text", bonus.unlockLevel);
        else
            View.__UnlockNameTextMesh.SetString(
                ItemConfigManager.Instance.AttributeNameDictionary[bonus.attributeId].des,
                bonus.attributeValue
            );
    }
}
