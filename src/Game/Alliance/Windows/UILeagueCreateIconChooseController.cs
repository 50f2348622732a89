/*
 * Lists the alliance emblems from the design table and marks the current one. Init builds the
 * cells, and SetSelect checks the unlock level, moves the mark and hands the row straight to the
 * create or edit form, as isFromCreate decides.
 */
using System.Globalization;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Alliance;

/// <summary>The emblems to choose from; the choice goes to the form that opened the chooser at once.</summary>
public sealed class UILeagueCreateIconChooseController : UIWindow<UILeagueCreateIconChooseView>
{
    public UILeagueHeadIconController? curIcon { get; private set; }

    public bool isFromCreate { get; private set; }

    public List<UILeagueHeadIconController> Cells { get; } = [];

    public static UILeagueCreateIconChooseController? Open(LeagueIcon current, bool fromCreate) =>
        UIManager.Open<UILeagueCreateIconChooseController>(window => window.Init(current, fromCreate));

    /// <summary>
    /// Clears the old cells from both the scroll content and the list, so a repeated call doesn't
    /// double them.
    /// </summary>
    public void Init(LeagueIcon current, bool fromCreate)
    {
        isFromCreate = fromCreate;
        CommonUtils.DestroyAllChildren(View.ScrollViewScrollRectContent);
        Cells.Clear();
        foreach (var row in LeagueConfigManager.Instance.LeagueIconList)
        {
            var cell = UILeagueHeadIconController.Create(View.ScrollViewScrollRectContent, this);
            var selected = row.id == current.id;
            cell.Init(row, selected);
            if (selected)
                curIcon = cell;
            Cells.Add(cell);
        }
    }

    public void SetSelect(UILeagueHeadIconController cell)
    {
        // Choosing the marked emblem again, or a cell without a row, changes nothing.
        if (cell == curIcon || cell.config is not { } row)
            return;
        // A player without an alliance counts as level 1, so a founder can pick only emblems
        // unlocked at level 1 or below.
        var level = LeagueModel.Instance.MyLeague?.Level ?? 1;
        if (level < row.unclockLevel)
        {
            if (!string.IsNullOrEmpty(row.unclockDesc))
                CommonUtils.OpenFloatingNotice(CommonUtils.Localize(row.unclockDesc, row.unclockLevel));
            return;
        }
        curIcon?.SetSelect(false);
        cell.SetSelect(true);
        curIcon = cell;
        if (isFromCreate)
            UILeagueJoinController.Get()?.SetIcon(row);
        else
            UILeagueEditController.Get()?.SetIcon(row);
    }

    protected override void PrivateAwake()
    {
        // Only closes, because SetSelect has already passed the choice on.
        View.__SelectButtonButton.OnClick.AddListener(Close);
        View.BackButtonView.Button.OnClick.AddListener(Close);
    }
}
