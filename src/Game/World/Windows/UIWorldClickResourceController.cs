/*
 * Shows a free resource point and starts the gathering there. Init joins two sources: the live
 * unit gives the stock, level and expiry, and the design row found by RowOf gives the name, icon,
 * requirement and rewards. Update, hooked to the scheduler in PrivateAwake, rewrites the time
 * left, and OnGather passes the march to the base's ComposeMarch.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>The window of a tapped resource point that nobody gathers: its stock, time left, rewards and the gathering.</summary>
public sealed class UIWorldClickResourceController : UIWorldClickUnitBaseController<UIWorldClickResourceView>
{
    public static UIWorldClickResourceController? Open() => UIManager.Open<UIWorldClickResourceController>();

    /// <summary>
    /// The row on show, set by Init once both the unit and a row for its level are found; null
    /// before that.
    /// </summary>
    public Resource? Row { get; private set; }

    protected override void PrivateAwake()
    {
        base.PrivateAwake();
        View.BattleSIngleButton.OnTap(OnGather);
        UpdateEventScheduler.HookSecondUpdate(this);
    }

    /// <summary>The design row of a point: the first of its level. Each level is one kind of point.</summary>
    public static Resource? RowOf(int level) =>
        WorldResourceConfigManager.Instance.ResourceList.FirstOrDefault(row => row.level == level);

    /// <summary>"Needs ..." from the row's first condition: its second number, then its first.</summary>
    public static void ShowRequirement(LocalizedText text, Resource row)
    {
        // A condition of [3, 10] passes 10 and then 3 to the text. With no condition, or one of a
        // single number, the text keeps what it had.
        if (row.workCondition.FirstOrDefault() is { Count: >= 2 } condition)
            CommonUtils.SetLocaleText(text, "UI_gather_panel_require_text", condition[1], condition[0]);
    }

    public override void Init(WorldBaseItemScript item)
    {
        base.Init(item);
        if (
            WorldSceneItemManager.Instance?.TryGetWorldUnitInfo(UnitId)
            is not { WorldUnitResourceData: { } resource } unit
        )
            return;
        if (RowOf(unit.Level) is not { } row)
            return;
        Row = row;

        View.__NameTextTextMesh.SetString(row.name);
        CommonUtils.SetLocaleText(View.__LvTextTextMesh, "UI_level_with_number", unit.Level);
        CommonUtils.SetLocaleText(
            View.__PowarTextTextMesh,
            "UI_gather_panel_capacity_text",
            NumberFormatter.Format(resource.Amount)
        );
        View.__IconImage.Sprite = ResManager.Instance.GetSprite("WorldResourceAtlas/WorldResourceAtlas", row.icon);
        View.__TitleTestTransform.Parent!.GameObject.SetActive(true);
        ShowRequirement(View.__TitleTestTextMesh, row);
        foreach (var reward in row.rewardShow)
            if (reward.Count >= 3)
                UICommonRewardPanelCellController.Create(View.__ListTransform, reward[0], reward[1], reward[2]);
        Update();
    }

    public override void Update()
    {
        // Looked up by the stored id, not read from the pooled map item, which may show another
        // unit by now. Once the unit is gone, the last time stays on view.
        if (WorldSceneItemManager.Instance?.TryGetWorldUnitInfo(UnitId) is { WorldUnitResourceData: { } resource })
            View.__NumberTextTextMesh.SetText(Countdown((long)resource.ExpireTime));
    }

    /// <summary>
    /// Nobody is fought here, so the enemy line-up is built from nulls and the gathers flag tells
    /// the battle screen so.
    /// </summary>
    public void OnGather() =>
        ComposeMarch(
            CommonUtils.ConstructLineUp(null, null, null),
            (unitId, lineUp) => WorldSceneItemManager.CreateGatherMarch(unitId, lineUp, MarchType.Gather),
            gathers: true
        );
}
