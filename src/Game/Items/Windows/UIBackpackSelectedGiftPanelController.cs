/*
 * Lists the options of a choice box as cells, keeps one of them chosen, and asks the server to
 * open the boxes with it. Init must follow Open, as it supplies the box and the number to open. On
 * success the window closes and the received rewards are shown.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Items;

/// <summary>Lets the player pick what his choice boxes shall hold.</summary>
public sealed class UIBackpackSelectedGiftPanelController : UIWindow<UIBackpackSelectedGiftPanelView>
{
    /// <summary>
    /// A cell's place in this list is the index it passes to Select.
    /// </summary>
    private readonly List<UIBackpackSelectedGiftItemController> _cells = [];
    private Prop? _prop;
    private double _num;
    private int _selectPropId;
    /// <summary>
    /// Cleared only on an error, so that the player can try again; after a success the window
    /// closes.
    /// </summary>
    private bool _isOpeningBoxes;

    public static UIBackpackSelectedGiftPanelController? Open() =>
        UIManager.Open<UIBackpackSelectedGiftPanelController>();

    public void Init(Prop prop, double num)
    {
        (_prop, _num) = (prop, num);
        foreach (var option in BackpackModel.StrToList3(prop.propTypeParam))
        {
            var cell = UIBackpackSelectedGiftItemController.Create(View.ScrollViewScrollRectContent);
            // The count covers all the boxes: 3 boxes with 2 apiece show 6. The list's length is
            // read before the cell is added, so the first cell gets index 0.
            cell.Init(option.Kind, option.Id, (int)((int)num * option.Amount), _cells.Count);
            _cells.Add(cell);
        }
        // A box without options leaves the button disabled, and Select(0) then finds no cell and
        // does nothing.
        View.SelectedButtonButton.Interactable = _cells.Count > 0;
        Select(0);
    }

    public void Select(int index)
    {
        if (_cells.ElementAtOrDefault(index) is not { } chosen)
            return;

        _cells.ForEach(cell => cell.SetSelected(cell == chosen));
        // This id is what OnUseClick sends.
        _selectPropId = chosen.PropId;
        var info = CommonUtils.GetEntityResInfo(chosen.EntityType, chosen.PropId);
        View.__NameTextTextMesh.SetText(info?.Name ?? "");
        View.__TipTextTextMesh.SetText(info?.Desc ?? "");
    }

    public void OnUseClick()
    {
        // A double tap must not open a second lot of boxes.
        if (_prop is null || _isOpeningBoxes)
            return;

        _isOpeningBoxes = true;
        new COpenChoiceBox
        {
            Id = _prop.id,
            Num = (int)_num,
            SelectedIds = { _selectPropId },
        }.Send(
            reply =>
            {
                Close();
                UICommonRewardPanelController.Open(new() { LootRewards = reply.Rewards });
            },
            (error, _, _) =>
            {
                _isOpeningBoxes = false;
                DebugUtil.Log("COpenChoiceBox error : " + error);
            }
        );
    }

    protected override void PrivateAwake()
    {
        View.SelectedButtonButton.OnTap(OnUseClick);
        View.BackButtonView.Button.OnTap(Close);
    }
}
