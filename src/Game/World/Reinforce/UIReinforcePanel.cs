/*
 * Shows the reinforcements in the own city, those in an ally's city, and the history of past ones.
 * Each window asks the server when it opens, keeps the reply in a field and draws its cells from
 * that. Sending a reinforcement home redraws from the reply to that very request, while a recall
 * asks for the whole list again. Replies come later than the tap, so each window sets a flag
 * before it closes, and its reply handlers check the flag and mIsOpen before they touch the view.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.World;

/// <summary>The reinforcements stationed in the own city; the owner may send any of them home.</summary>
public sealed class UIReinforcePanel : UIWindow<UIReinforcePanelView>
{
    private CellList<UIReinforceCell> _cells = null!;
    /// <summary>
    /// Null until the first reply, and again after a reply without info; Refresh draws null as an
    /// empty list.
    /// </summary>
    private BereinforcedInfo? _beReinforceInfo;
    /// <summary>
    /// Set just before Close and not reset here. From then on Keep and Refresh do nothing, so a
    /// late reply cannot redraw a window that is going away.
    /// </summary>
    private bool _closing;

    public static UIReinforcePanel? Open() => UIManager.Open<UIReinforcePanel>(UIWindowType.Normal);

    public BereinforcedInfo? Info => _beReinforceInfo;

    public IReadOnlyList<UIReinforceCell> Cells => _cells;

    protected override void PrivateAwake()
    {
        _cells = CellList.Of(() => UIReinforceCell.Create(View.__ListScrollRectContent));
        View.RecordsButtonButton.OnTap(() => UIReinforceRecordPanel.Open());
        View.BackButtonView.Button.OnTap(OnBack);
        HoldBackKey(OnBack);
    }

    public override void OnOpenWindow(object?[] args)
    {
        base.OnOpenWindow(args);
        // The own player id makes this the own city's list; the ally's window sends the same
        // request with the ally's id. A failure is only logged, and neither the cells nor the
        // empty text are touched.
        new CTargetBereinforcedInfo { PlayerId = DataBaseManager.Instance.PlayerId }.Send(
            reply => Keep(reply.BereinforcedInfo),
            (code, message, _) => DebugUtil.LogError("reinforcements: {0} {1}", code, message)
        );
    }

    /// <summary>
    /// Takes the replies of both the query and the repatriation. Each replaces the whole info, so
    /// no entry is removed by hand and no second query is needed.
    /// </summary>
    private void Keep(BereinforcedInfo? info)
    {
        if (_closing || !mIsOpen)
            return;
        _beReinforceInfo = info;
        Refresh();
    }

    public void Refresh()
    {
        if (_closing)
            return;
        var infos = _beReinforceInfo?.ReinforceInfos ?? [];
        // Each cell gets the button here, whoever sent the troops, since the city's owner may
        // dismiss them all.
        _cells.Show(infos, (cell, info) => cell.Init(info, UIReinforceCell.State.Repatriation, OnRepatriate));
        View.__EmptyTextTransform.GameObject.SetActive(_cells.Count == 0);
    }

    /// <summary>
    /// The march id tells the server which reinforcement is meant. The cell stays on screen until
    /// the reply brings the new list.
    /// </summary>
    private void OnRepatriate(ReinforceInfo info) =>
        new CReinforceRepatriate { MarchId = info.MarchId }.Send(
            reply => Keep(reply.BereinforcedInfo),
            (code, message, _) => DebugUtil.LogError("repatriation: {0} {1}", code, message)
        );

    private void OnBack()
    {
        _closing = true;
        Close();
    }
}

/// <summary>An ally's city: the reinforcements stationed there, the own ones to call back, and aid to send.</summary>
public sealed class UIReinforcePlayerPanel : UIWindow<UIReinforcePlayerPanelView>
{
    /// <summary>
    /// Set from the window's arguments in OnOpenWindow, so Request and OnAid must not run before
    /// it.
    /// </summary>
    private WorldUnit _playerUnit = null!;
    private bool _closing;
    private BereinforcedInfo? _beReinforceInfo;
    private CellList<UIReinforceCell> _cells = null!;

    public static UIReinforcePlayerPanel? Open(WorldUnit city) =>
        UIManager.Open<UIReinforcePlayerPanel>(UIWindowType.PopupTip, city);

    public static UIReinforcePlayerPanel? Get() => UIManager.Instance.GetUIWindow<UIReinforcePlayerPanel>(WindowPath);

    [KeptByDesign]
    public WorldUnit City => _playerUnit;

    public BereinforcedInfo? Info => _beReinforceInfo;

    public IReadOnlyList<UIReinforceCell> Cells => _cells;

    protected override void PrivateAwake()
    {
        _cells = CellList.Of(() => UIReinforceCell.Create(View.__ListScrollRectContent));
        View.AidButtonButton.OnTap(OnAid);
        View.BackButtonView.Button.OnTap(OnBack);
        HoldBackKey(OnBack);
    }

    public override void OnOpenWindow(object?[] args)
    {
        base.OnOpenWindow(args);
        // The city must be the first argument, as Open passes it; without it the window cannot be
        // opened.
        _playerUnit = (WorldUnit)args[0]!;
        View.__NameTextText.Content = _playerUnit.WorldUnitPlayerData?.PlayerName ?? "";
        View.__PositionText.Content = string.Format(
            CultureInfo.InvariantCulture,
            "X:{0} Y:{1}",
            _playerUnit.Position?.X ?? 0,
            _playerUnit.Position?.Y ?? 0
        );
        Request();
    }

    /// <summary>
    /// Used on opening and again after a recall. A city without player data is asked for with
    /// player id 0.
    /// </summary>
    private void Request() =>
        new CTargetBereinforcedInfo { PlayerId = _playerUnit.WorldUnitPlayerData?.PlayerId ?? 0 }.Send(
            reply =>
            {
                if (_closing || !mIsOpen)
                    return;
                _beReinforceInfo = reply.BereinforcedInfo;
                Refresh();
            },
            (code, message, _) => DebugUtil.LogError("reinforcements: {0} {1}", code, message)
        );

    public void Refresh()
    {
        if (_closing)
            return;
        var own = DataBaseManager.Instance.PlayerId;
        _cells.Show(
            _beReinforceInfo?.ReinforceInfos ?? [],
            (cell, info) =>
            {
                // Only the sender may call troops back. With own id 7 and reinforcements from 7
                // and 9, the first cell gets the recall button and the second gets none, and so
                // needs no callback.
                if (info.PlayerId == own)
                    cell.Init(info, UIReinforceCell.State.Recall, OnRecall);
                else
                    cell.Init(info, UIReinforceCell.State.None, null);
            }
        );
        View.__EmptyTextTransform.GameObject.SetActive(_cells.Count == 0);
    }

    private void OnRecall(ReinforceInfo info) =>
        new CReinforceRecall { MarchId = info.MarchId }.Send(
            _ =>
            {
                // The recall's reply is not used for the list, so the list is queried anew, unless
                // the window has closed meanwhile.
                if (!_closing && mIsOpen)
                    Request();
            },
            (code, message, _) => DebugUtil.LogError("reinforcement recall: {0} {1}", code, message)
        );

    /// <summary>Opens the battle screen for the troops to send, and closes this at once.</summary>
    public void OnAid()
    {
        // A second tap, after the window has begun to close, must not open another battle screen.
        if (_closing)
            return;
        // The callback below runs after this window has closed, so it captures this local and not
        // the window's field.
        var city = _playerUnit;
        UIBattleReinforceAlly.Open(
            new UIBattleReinforceParam
            {
                PlayerWorldUnit = city,
                PlayerBereinforcedInfo = _beReinforceInfo,
                CloseCallback = (confirmed, lineUp) =>
                {
                    // Leaving the battle screen without confirming, or without a line-up, sends
                    // nothing. The target is the city's world unit id, not the player id that
                    // Request uses.
                    if (confirmed && lineUp is not null)
                        new CCreateReinforce { TargetId = city.Id, LineUp = lineUp }.Send(
                            _ => { },
                            (code, message, _) => DebugUtil.LogError("reinforcement: {0} {1}", code, message)
                        );
                },
            }
        );
        _closing = true;
        Close();
    }

    private void OnBack()
    {
        _closing = true;
        Close();
    }
}

/// <summary>The reinforcement history as the server keeps it, in its order.</summary>
public sealed class UIReinforceRecordPanel : UIWindow<UIReinforceRecordPanelView>
{
    /// <summary>
    /// Null until the reply; a failed request leaves it so and Fill does not run.
    /// </summary>
    private SReinforceHistory? _reinforceHistory;
    /// <summary>
    /// Set before Close, for the same reason as the flag of the other windows: a late reply is then
    /// dropped.
    /// </summary>
    private bool _closed;
    private CellList<UIReinforceRecordCell> _cells = null!;

    public static UIReinforceRecordPanel? Open() => UIManager.Open<UIReinforceRecordPanel>(UIWindowType.PopupTip);

    public IReadOnlyList<UIReinforceRecordCell> Cells => _cells;

    protected override void PrivateAwake()
    {
        _cells = CellList.Of(() => UIReinforceRecordCell.Create(View.__ListScrollRectContent));
        View.BackButtonView.Button.OnTap(OnBack);
        HoldBackKey(OnBack);
    }

    public override void OnOpenWindow(object?[] args)
    {
        base.OnOpenWindow(args);
        new CReinforceHistory().Send(
            reply =>
            {
                if (_closed || !mIsOpen)
                    return;
                _reinforceHistory = reply;
                Fill();
            },
            (code, message, _) => DebugUtil.LogError("reinforcement history: {0} {1}", code, message)
        );
    }

    private void Fill()
    {
        // A reply without a list leaves the cells alone; the empty text then goes by the cells
        // that are there.
        if (_reinforceHistory?.ReinforceHistory is { } entries)
            _cells.Show(entries, (cell, entry) => cell.Init(entry));
        // The list alone would be a blank page until the first reinforcement arrives.
        View.__EmptyTextTransform.GameObject.SetActive(_cells.Count == 0);
    }

    private void OnBack()
    {
        _closed = true;
        Close();
    }
}
