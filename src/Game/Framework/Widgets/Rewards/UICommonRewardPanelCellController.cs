/*
 * Shows one reward and remembers what it stands for, so that a tap can explain it. Create builds a
 * new view and AddComponent binds an existing one; both end in Refresh, which stores the reward
 * and its action before Show draws it. Show alone only draws, which is how the tip popup uses its
 * cell.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>One reward as icon, frame and amount. A tap explains it, unless the cell was given an action.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommonRewardPanelCellController : Widget<UICommonRewardPanelCellView>
{
    /// <summary>
    /// The sprites the view held when this controller was made, used for rewards without an icon or
    /// frame. They must be read before the first Show, which overwrites them.
    /// </summary>
    private readonly Sprite? _unknownIcon;
    private readonly Sprite? _unknownFrame;
    private Action? action;

    public UICommonRewardPanelCellController(UICommonRewardPanelCellView view)
        : base(view)
    {
        (_unknownIcon, _unknownFrame) = (view.__FGImage.Sprite, view.__BGImage.Sprite);
        view.__FGButton.OnClick.SetListener(OnClick);
    }

    public int EntityType { get; private set; }

    public int ResId { get; private set; }

    public double Count { get; private set; }

    public static UICommonRewardPanelCellController Create(
        Transform parent,
        int entityType,
        int resId,
        double count = 0,
        Action? action = null
    ) => AddComponent(UICommonRewardPanelCellView.Create(parent).boundObject, entityType, resId, count, action);

    /// <summary>Takes over a cell that a template already holds.</summary>
    public static UICommonRewardPanelCellController AddComponent(
        GameObject obj,
        int entityType,
        int resId,
        double count = 0,
        Action? action = null
    )
    {
        // The position is kept because the object may already have its place in a template.
        var view = CodeGenView.Bind<UICommonRewardPanelCellView>(obj.Transform, resetPosition: false);
        var cell = new UICommonRewardPanelCellController(view);
        cell.Refresh(entityType, resId, count, action);
        return cell;
    }

    public void Refresh(RewardEntry reward, Action? action = null) =>
        Refresh(reward.Kind, reward.Id, reward.Amount, action);

    /// <summary>
    /// Replaces the earlier action too: leaving it out turns a cell with an action back into one
    /// that opens the tip.
    /// </summary>
    public void Refresh(int entityType, int resId, double count, Action? action = null)
    {
        (EntityType, ResId, Count, this.action) = (entityType, resId, count, action);
        Show(CommonUtils.GetEntityResInfo(entityType, resId), count);
    }

    /// <summary>Covers the reward with a tick, as one that has been claimed.</summary>
    public void SHowMark(bool mask) => View.__MaskImage.SetActive(mask);

    /// <summary>The cell has no such effect, so this does nothing.</summary>
    public void ShowVfx(bool show) { }

    public void OnClick()
    {
        if (action is not null)
            action();
        else
            UICommonRewardPanelTipsController.Open(EntityType, ResId, Count);
    }

    /// <summary>
    /// Null info shows the fallback sprites. The label is hidden for a count of 0 or less, so the
    /// default count of Create gives a cell without a number.
    /// </summary>
    internal void Show(EntityInfo? info, double count)
    {
        View.__FGImage.Sprite = info?.Icon ?? _unknownIcon;
        View.__BGImage.Sprite = info?.QualityIcon ?? _unknownFrame;
        CommonUtils.AddCornerSprite(View.__FGImage.Transform, info);
        View.__LabelTextMesh.SetText(NumberFormatter.Format(count));
        View.__LabelTextMesh.SetActive(count > 0);
        // A reused cell may still carry a tick, so marks have to be set after the cell is filled,
        // not before.
        SHowMark(false);
    }
}
