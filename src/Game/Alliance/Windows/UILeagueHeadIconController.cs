using System.Globalization;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Alliance;

/// <summary>One emblem of the chooser.</summary>
public sealed class UILeagueHeadIconController(UILeagueCreateIconChooseCellView view)
    : Widget<UILeagueCreateIconChooseCellView>(view)
{
    private UILeagueCreateIconChooseController? _chooser;

    public LeagueIcon? config { get; private set; }

    public static UILeagueHeadIconController Create(Transform parent, UILeagueCreateIconChooseController chooser)
    {
        var cell = new UILeagueHeadIconController(UILeagueCreateIconChooseCellView.Create(parent))
        {
            _chooser = chooser,
        };
        cell.View.__ButtonButton.OnTap(() => cell._chooser?.SetSelect(cell));
        return cell;
    }

    public void Init(LeagueIcon row, bool isSelect)
    {
        config = row;
        View.__LockTextTextMesh.SetText(
            string.IsNullOrEmpty(row.unclockDesc) ? "" : CommonUtils.Localize(row.unclockDesc, row.unclockLevel)
        );
        SetSelect(isSelect);
        LeagueModel.Instance.SetLeagueIcon(View.__IconImage, row.id);
    }

    public void SetSelect(bool on) => View.__SelectImage.SetActive(on);
}
