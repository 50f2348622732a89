/*
 * Lists the player's own requests and the opened chests of others in two folding sections. Refresh
 * splits LeagueModel's MyTreasures by owner and state, fills each section's reused cells, and then
 * sets the hints, the titles and the layout. Whether a section is unfolded is kept in no field:
 * its active Down arrow says so, and both Refresh and Fold read it there.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Social;

namespace Tidehold.Game.Alliance;

/// <summary>The player's requests and the chests he helped, each section folding under its heading.</summary>
public sealed class LeagueTreasureMy
{
    public LeagueTreasureMy(UILeagueTreasurePanelView view)
    {
        Panel = view;
        RequestUp = view.__RequestTitleButton.Transform.Require("Up");
        RequestDown = view.__RequestTitleButton.Transform.Require("Down");
        HelpUp = view.__HelpTitleButton.Transform.Require("Up");
        HelpDown = view.__HelpTitleButton.Transform.Require("Down");
        RootRect = view.MyScrollScrollRectContent;
        view.__RequestTitleButton.OnClick.AddListener(OnClickRequestTitle);
        view.__HelpTitleButton.OnClick.AddListener(OnClickHelpTitle);
        Refresh();
    }

    public UILeagueTreasurePanelView Panel { get; }

    public Transform RequestUp { get; }

    public Transform RequestDown { get; }

    public Transform HelpUp { get; }

    public Transform HelpDown { get; }

    public List<UILeagueTreasureMyCell> MyTreasureCells { get; } = [];

    public List<UILeagueTreasureMyCell> MyHelpCells { get; } = [];

    public RectTransform RootRect { get; }

    private static LeagueModel Model => LeagueModel.Instance;

    public void Refresh()
    {
        // The player's own chests count while waiting or open, but those of others only once open,
        // so another's waiting chest is in neither section.
        var requests = Model
            .MyTreasures.Where(chest =>
                chest.State is (int)AllianceChestState.WaitingHelp or (int)AllianceChestState.Open
                && LeagueChests.IsMine(chest)
            )
            .ToList();
        var helped = Model
            .MyTreasures.Where(chest => chest.State == (int)AllianceChestState.Open && !LeagueChests.IsMine(chest))
            .ToList();
        // The cells are created under the parent of the section's empty hint, which places them in
        // that section.
        Fill(MyTreasureCells, requests, Panel.__RequestEmptyTextTextMesh.Transform.Parent!);
        Fill(MyHelpCells, helped, Panel.__HelpedEmptyTextTextMesh.Transform.Parent!);
        // A folded section shows no hint even when it is empty; Fold brings the hint out when the
        // section is opened.
        Panel.__RequestEmptyTextTextMesh.SetActive(requests.Count == 0 && RequestDown.GameObject.ActiveSelf);
        Panel.__HelpedEmptyTextTextMesh.SetActive(helped.Count == 0 && HelpDown.GameObject.ActiveSelf);
        Panel.__RequestTitleTextTextMesh.SetText(
            CommonUtils.Localize("UI_league_my_treasure", requests.Count.ToInvariant())
        );
        Panel.__HelpTitleTextTextMesh.SetText(
            CommonUtils.Localize("UI_league_my help_treasure", helped.Count.ToInvariant())
        );
        // Runs last, since the cells and hints switched above change what has to be laid out.
        RefreshLayout();
    }

    public void RefreshLayout() => Layout.Rebuild(RootRect);

    public void RefreshCellTime()
    {
        foreach (var cell in MyTreasureCells.Concat(MyHelpCells))
            cell.RefreshTimeText();
    }

    public void OnClickRequestTitle() =>
        Fold(RequestUp, RequestDown, MyTreasureCells, Panel.__RequestEmptyTextTextMesh.Transform);

    public void OnClickHelpTitle() => Fold(HelpUp, HelpDown, MyHelpCells, Panel.__HelpedEmptyTextTextMesh.Transform);

    /// <summary>
    /// Flips one section: with Down active it folds, otherwise it unfolds. The hint follows what
    /// the cells report, not how many there are, because spare cells stay in the list without a
    /// chest.
    /// </summary>
    private void Fold(Transform up, Transform down, List<UILeagueTreasureMyCell> cells, Transform empty)
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        var unfold = !down.GameObject.ActiveSelf;
        up.SetActive(!unfold);
        down.SetActive(unfold);
        var shown = false;
        // The operator must not short-circuit: every cell has to receive SetVisible, even after
        // one has reported that it is shown.
        foreach (var cell in cells)
            shown |= cell.SetVisible(unfold);
        empty.SetActive(unfold && !shown);
        RefreshLayout();
    }

    /// <summary>
    /// Cells are never removed: with 5 cells and 3 chests, the last two get null and wait for a
    /// longer list.
    /// </summary>
    private static void Fill(List<UILeagueTreasureMyCell> cells, List<AllianceChest> chests, Transform parent)
    {
        foreach (var (index, chest) in chests.Index())
        {
            if (index == cells.Count)
                cells.Add(new(UILeagueTreasureMyCellView.Create(parent)));
            cells[index].SetInfo(chest);
        }
        foreach (var spare in cells.Skip(chests.Count))
            spare.SetInfo(null);
    }
}
