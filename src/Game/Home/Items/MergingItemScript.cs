using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>An item of which two equal ones make one of the next level.</summary>
public abstract class MergingItemScript(GameObject obj) : BaseItemScript(obj)
{
    protected static ItemConfigManager Rows => ItemConfigManager.Instance;

    public override MergeableDetection IsMergeable(BaseItemScript other) =>
        other == this
        || other.IsMerging
        || other.ownedItem != ownedItem
        || other.RealItemData.id != RealItemData.id
        || other.RealItemData.itemType != RealItemData.itemType
            ? MergeableDetection.None
            : JudgeEqual(other);

    public override int GetNextLevelId() => NextLevelOf(RealItemData.id);

    public override void ShowNextLevelData()
    {
        if (GetNextLevelId() is not (> 0 and var next))
            return;

        savedItemData = RealItemData;
        SetItemData(next);
    }

    public override void PopTipForMaxLevel() =>
        CommonUtils.OpenFloatingNotice(CommonUtils.Localize("&key.UI_common_max_text"));

    public override bool OnLevelUp()
    {
        if (!base.OnLevelUp())
            return false;

        AudioManager.Instance.PlaySound("sfx_itemmerge");
        return true;
    }

    /// <summary>The rest of the merge rule, for another item of the same id and owner.</summary>
    protected abstract MergeableDetection JudgeEqual(BaseItemScript other);

    /// <summary>0 when the table lacks the item or its next level.</summary>
    protected abstract int NextLevelOf(int itemId);
}
