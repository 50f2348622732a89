/*
 * Shows the record of a level's first clear from a server reply. OpenByProto either answers with a
 * notice or opens the window and passes the memorial to Refresh, which fills the texts and avatar
 * and creates one army cell per unit. The cells draw themselves through ExpeditionArmyCells.Fill,
 * shared with the challenge window.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Arena;

/// <summary>Who cleared the current level first, with his power, head and the units he fought with.</summary>
public sealed class UIExpeditionMemorialPanelController : UIWindow<UIExpeditionMemorialPanelView>
{
    public const string NoRecordTip = "&key.Tips_expedition_record";

    private const string Holder = "CellHolder";

    /// <summary>
    /// A reply without a memorial means nobody holds the record: the player gets a notice, no
    /// window opens and the caller receives null.
    /// </summary>
    public static UIExpeditionMemorialPanelController? OpenByProto(SExpeditionMemorial reply)
    {
        if (reply.Memorial is null)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(NoRecordTip));
            return null;
        }
        return UIManager.Open<UIExpeditionMemorialPanelController>(window => window.Refresh(reply.Memorial));
    }

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnClick.AddListener(() => Close());
        // Of the four player blocks only this one is shown; Refresh still writes name and power to
        // the hidden first-player block as well.
        View.__PlayerOpenFirstTransform.SetActive(true);
        View.__PlayerFirstTransform.SetActive(false);
        View.__PlayerLowTransform.SetActive(false);
        View.__PlayerOpenLowTransform.SetActive(false);
    }

    /// <summary>
    /// A memorial without a first player gives an empty name and a power of 0, and leaves the
    /// avatar untouched.
    /// </summary>
    public void Refresh(ExpeditionMemorial memorial)
    {
        var first = memorial.FirstPlayer;
        var name = first?.Name ?? "";
        View.__NameTextFirstTextMesh.SetText(name);
        View.__NameTextOpenFirstTextMesh.SetText(name);
        var power = NumberFormatter.Format(first?.Bp ?? 0);
        View.__PowerTextFirstTextMesh.SetText(power);
        View.__PowerTextOpenFirstTextMesh.SetText(power);
        if (first is not null)
        {
            ArenaCells.ShowAvatar(View.UICommonHeadGroupView, first.Head, first.HeadFrame);
        }
        foreach (var unit in memorial.FirstLineUp?.Line ?? [])
        {
            // The serial picks the holder, so a unit with serial 3 goes into CellHolder3; a unit
            // whose holder does not exist is skipped.
            if (View.__CellsFirstTransform.Find($"{Holder}{unit.Serial}") is { } holder)
                UIExpeditionMemorialPanelArmyCellController.Create(holder, (int)unit.DataId, (int)unit.Num);
        }
    }
}

/// <summary>One unit of the memorial's line-up, in the cell that its serial names.</summary>
public sealed class UIExpeditionMemorialPanelArmyCellController : Widget<UIExpeditionMemorialPanelArmyCellView>
{
    private UIExpeditionMemorialPanelArmyCellController(UIExpeditionMemorialPanelArmyCellView view)
        : base(view) { }

    public int EnemyId { get; private set; }

    public int Count { get; private set; }

    public static UIExpeditionMemorialPanelArmyCellController Create(Transform parent, int unit, int count)
    {
        var cell = new UIExpeditionMemorialPanelArmyCellController(
            UIExpeditionMemorialPanelArmyCellView.Create(parent)
        );
        (cell.EnemyId, cell.Count) = (unit, count);
        // The enemy flag keeps its default of false, so when the icon falls back to the item it is
        // the ordinary one, not the enemy's.
        ExpeditionArmyCells.Fill(
            cell.View.boundObject.Transform.Require<Image>("Column/Node/ArmsIcon"),
            cell.View.__LevelTextTextMesh,
            cell.View.__NumberTextTextMesh,
            unit,
            count
        );
        return cell;
    }
}
