/*
 * Sends the player's alliance requests and writes what the replies bring into the shared model.
 * Most methods follow one path: send, store the reply, set the red points, then refresh or open a
 * window, in that order because the later steps show the stored state. Joining, creating and
 * leaving do not build the new state themselves but end in CAllianceOpen, which loads it again
 * from the server. The ranking and the search load page by page, each with its own count of rows
 * asked for. Some replies only confirm with a toast, and the changed data comes by push.
 */
using Tidehold.Game.Arena;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Network;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Alliance;

/// <summary>Every alliance request: each sends one message and applies its reply. Nothing is sent twice.</summary>
public sealed partial class LeagueModel
{
    /// <summary>
    /// The common way back to a correct state after joining, creating or leaving; the open flag is
    /// passed on with the reply to SetSAllianceInfo.
    /// </summary>
    public void CAllianceOpen(bool open = false) => new CAllianceInfo().Send(reply => SetSAllianceInfo(reply, open));

    /// <summary>
    /// Without openPanel only the model and the red point are brought up to date. With it, a window
    /// that is already open is refreshed rather than opened a second time.
    /// </summary>
    public void CAllianceTechnologyInfo(bool openPanel = false) =>
        new CAllianceTechnologyInfo().Send(reply =>
        {
            LeagueTechChip = reply.Chip;
            LeagueTechStone = reply.Stone;
            // Levels are merged by id, so a technology missing from the reply keeps the level
            // known so far.
            foreach (var (id, level) in reply.Techs)
                MyLeagueTech[id] = level;
            RedPointCenter.Instance.Set(TechRedPoint, CanUpgradeTech());
            if (!openPanel)
                return;
            if (UILeagueTechnologyPanelController.Get() is { } window)
                window.Refresh();
            else
                UILeagueTechnologyPanelController.Open();
        });

    /// <summary>
    /// The type None loads the chests, the counts and the red points without showing a window.
    /// Another type opens the window on that tab, or refreshes one already open, whose tab is then
    /// not switched here.
    /// </summary>
    public void CAllianceOpenChestPanel(LeagueTreasurePanelType openType = LeagueTreasurePanelType.None) =>
        new CAllianceChestsInfo().Send(reply =>
        {
            MyTreasures = [.. reply.MyChests];
            NeedHelpTreasures = [.. reply.HelpChests];
            (MyRefreshCount, MyAskHelpCount, MyHelpCount, MyBuyAskHelpCount, MyBuyHelpCount) = (
                reply.RefreshCount,
                reply.AskHelpCount,
                reply.HelpCount,
                reply.BuyAskHelpCount,
                reply.BuyHelpCount
            );
            RefreshTreasureRedPoints();
            if (openType == LeagueTreasurePanelType.None)
                return;
            if (UILeagueTreasurePanelController.Get() is { } window)
                window.RefreshAllPanel();
            else
                UILeagueTreasurePanelController.Open(openType);
        });

    /// <summary>While the quit lock holds, the welfare window opens at once with what is known.</summary>
    public void CAllianceDailyRewardOpen()
    {
        if (QuitLock)
        {
            UILeagueWelfarePanelController.Open();
            return;
        }
        new CAllianceDailyRewardOpen().Send(reply =>
        {
            MyActivationScore = reply.Activation;
            MyWelfareCount = reply.DailyRewardCount;
            // Both the score and the claimed count are stored by now, so the check and the window
            // start from the same reply.
            RedPointCenter.Instance.Set(WelfareRedPoint, CanClaimWelfare());
            UILeagueWelfarePanelController.Open();
        });
    }

    public void CAllianceLog(int eventType) =>
        new CAllianceLog { EventType = eventType }.Send(reply =>
        {
            // Stored before the window is fetched or opened, as its table is refreshed right
            // after.
            MyLeagueLog = reply;
            (UILeagueLogMessageController.Get() ?? UILeagueLogMessageController.Open())?.RefreshTable();
        });

    public void CAllianceAskJoinList() =>
        new CAllianceAskJoinList().Send(reply => UILeagueApplicationController.Open(reply));

    public void CAllianceGetMembers(long allianceId) =>
        new CAllianceGetMembers { AllianceId = allianceId }.Send(reply =>
            UILeagueMainController.OpenOnlyPeople([.. reply.Members])
        );

    /// <summary>Fetches the welcome mail; a failure only logs, and the callback is not called.</summary>
    public void GetLeagueEditMail(Action<bool> onResponse) =>
        new CGetAllianceWelcomeMail().Send(
            reply =>
            {
                // Kept in the model before the callback runs, so the caller can already read the
                // mail's text there.
                content = reply.Content;
                onResponse(true);
            },
            (error, message, _) => DebugUtil.Log("CGetWelcomeMail error : " + error + " : " + message)
        );

    /// <summary>
    /// Asks to join, unless the alliance is full, wants more power, or the application limit is reached, which a toast
    /// tells without asking. When an application is filed, the marker is shown again by <paramref name="reShow"/>.
    /// </summary>
    /// <param name="onRefused">What the caller must undo when the server refuses, such as an application it recorded.</param>
    public bool CAllianceAskJoin(
        AllianceSimpleInfo alliance,
        bool reShow,
        GameObject? marker = null,
        Action? onRefused = null
    )
    {
        // A level without a config row gives 0 places, which makes the alliance count as full:
        // even 0 members meet the limit of 0.
        var space = Rows.LeagueInfoDictionary.GetValueOrDefault(alliance.Level)?.memberSpace ?? 0;
        // The first reason that applies is the one told, so a full alliance says so even if the
        // player's power is also too low. A power limit of 0 means none, and power equal to the
        // limit passes. The application limit matters only where joining needs approval; an open
        // alliance can be asked with the list full.
        string? refusal =
            alliance.MemberCount >= space ? "Tips_member_limit"
            : alliance.EditableInfo is { BpLimit: > 0 } limited
            && limited.BpLimit > CombatPowerManager.Instance.GetTotalPower()
                ? "Tips_power_limit"
            : alliance.EditableInfo?.RequireType == AllianceRequireType.Ask
            && MyApplicationsMap.Count >= GlobalConfigConfigManager.Instance.Global.LeagueInviteLimit
                ? "Tips_apply_limit"
            : null;
        if (refusal is not null)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(refusal));
            return false;
        }

        new CAllianceAskJoin { AllianceId = alliance.AllianceId }.Send(
            reply =>
            {
                // A pass means the player is in at once, so the join windows close and the new
                // alliance is loaded. Otherwise an application was filed, and only the marker
                // changes.
                if (reply.IsPass)
                {
                    HotfixBI.Instance.SendGameEvent(GameEventType.GameEventLeagueJoin);
                    UILeagueInformationController.Get()?.Close();
                    UILeagueJoinController.Get()?.Close();
                    CAllianceOpen(open: true);
                }
                else
                    marker?.SetActive(reShow);
            },
            (_, _, _) => onRefused?.Invoke()
        );
        // True says the request went out, not that it was accepted; a refusal comes later through
        // onRefused.
        return true;
    }

    /// <summary>
    /// The application leaves the map only when the server confirms, so until then it still counts
    /// towards the limit in CAllianceAskJoin.
    /// </summary>
    public void CAllianceCancelJoin(long allianceId) =>
        new CAllianceCancelJoin { AllianceId = allianceId }.Send(_ => MyApplicationsMap.Remove(allianceId));

    /// <summary>
    /// Follows the invitation. Its reward, paid only the first time, is shown in the common reward popup before the
    /// alliance opens over the bar that would have told it.
    /// </summary>
    public void CAllianceJoinRecommend(long allianceId) =>
        new CAllianceJoinRecommend { AllianceId = allianceId }.Send(reply =>
        {
            // The alliance is loaded from the popup's close callback, so the two windows do not
            // compete; with no reward, or an empty one, it is loaded straight away.
            if (reply.RewardList?.LootUnit.Count > 0)
                UICommonRewardPanelController.Open(
                    new() { LootRewards = reply.RewardList, CloseWindowCallback = () => CAllianceOpen(open: true) }
                );
            else
                CAllianceOpen(open: true);
        });

    public void CAllianceCreate(AllianceEditableInfo info) =>
        new CAllianceCreate { Content = info }.Send(_ =>
        {
            HotfixBI.Instance.SendGameEvent(GameEventType.GameEventLeaugeCreate);
            UILeagueJoinController.Get()?.Close();
            CAllianceOpen(open: true);
        });

    /// <summary>
    /// Quitting and disbanding end the same way for the player, so both go through AfterLeaving
    /// once the server confirms.
    /// </summary>
    public void CAllianceQuit() => new CAllianceQuit().Send(_ => AfterLeaving());

    public void CAllianceDisband() => new CAllianceDisband().Send(_ => AfterLeaving());

    public void CAllianceProcAskJoin(string playerId, bool agree) =>
        new CAllianceProcAskJoin { PlayerId = playerId, IsAgree = agree }.Send(_ => Toast("UI_league_operate_suc_tip"));

    /// <summary>
    /// The member list is not touched here; UpdateMember takes the member out when the quit push
    /// arrives.
    /// </summary>
    public void CAllianceKick(string playerId) =>
        new CAllianceKick { KickPlayerId = playerId }.Send(_ => Toast("UI_league_operate_suc_tip"));

    public void CAllianceImpeach() => new CAllianceImpeach().Send(_ => Toast("Tips_Impeach_success"));

    public void CAllianceDemise(string playerId) =>
        new CAllianceDemise { AccedePlayerId = playerId }.Send(_ => Toast("UI_league_operate_suc_tip"));

    public void CAllianceChangeAuthority(string playerId, int role) =>
        new CAllianceChangeAuthority { TargetPlayerId = playerId, Authority = role }.Send(_ =>
            Toast("Tips_alliance_leve_setting_success")
        );

    public void CAllianceEdit(AllianceEditableInfo info) =>
        new CAllianceEdit { Content = info }.Send(_ =>
        {
            HotfixBI.Instance.SendGameEvent(GameEventType.GameEventLeagueReviseInfo);
            UILeagueEditController.Get()?.Close();
            // Written only after the server took the edit and before InitMain redraws the main
            // window. The caller's object itself is kept, so changing it later would also change
            // the model. Without an alliance the assignment is skipped.
            MyLeague?.EditableInfo = info;
            UILeagueMainController.Get()?.InitMain();
            Toast("UI_league_operate_suc_tip");
        });

    /// <summary>Saves the welcome mail; <paramref name="onSuccess"/> runs only when the server took it.</summary>
    public void SetLeagueEditMail(string text, Action? onSuccess = null) =>
        new CSetAllianceWelcomeMail { Content = text }.Send(
            _ =>
            {
                // The model's copy changes only on success, so after a failure it still holds the
                // last text known to be saved.
                content = text;
                onSuccess?.Invoke();
            },
            (error, message, _) => DebugUtil.Log("CSetAllianceWelcomeMail error : " + error + " : " + message)
        );

    /// <summary>Sends an alliance mail; <paramref name="onSuccess"/> runs only when the server took it.</summary>
    public void SendLeagueMail(string title, string text, Action? onSuccess = null) =>
        new CSendMail
        {
            Title = title,
            Content = text,
            Type = MailType.Alliance,
        }.Send(
            _ =>
            {
                HotfixBI.Instance.SendGameEvent(GameEventType.GameEventMailSend);
                onSuccess?.Invoke();
            },
            (error, message, _) => DebugUtil.Log("CSendMail error : " + error + " : " + message)
        );

    /// <summary>
    /// The callback runs on both outcomes, true after the model and the windows are updated and
    /// false on failure, so a caller can rely on it to end a waiting state.
    /// </summary>
    public void CAllianceSign(Action<bool>? onFinish = null) =>
        new CAllianceSign().Send(
            reply =>
            {
                HotfixBI.Instance.SendGameEvent(GameEventType.GameEventLeagueSignin);
                // The new count must be in place before CanFreeSign is asked for the red point.
                MySignCount = reply.SignIdx;
                RedPointCenter.Instance.Set(SignRedPoint, CanFreeSign());
                UILeagueSignPanelController.Get()?.FlyRewards();
                onFinish?.Invoke(true);
            },
            (_, _, _) => onFinish?.Invoke(false)
        );

    public void CAllianceDailyReward() =>
        new CAllianceDailyReward().Send(reply =>
        {
            // The reply's index becomes the claimed count, and the event, the red point and the
            // welfare window all follow from it, so it is stored first.
            MyWelfareCount = reply.RewardIdx;
            HotfixBI.Instance.SendGameEvent(
                GameEventType.GameEventLeagueReceiveWelfare,
                new() { ["stage_id"] = MyWelfareCount.ToInvariant() }
            );
            RedPointCenter.Instance.Set(WelfareRedPoint, CanClaimWelfare());
            UILeagueWelfarePanelController.Get()?.Refresh();
            UICommonRewardPanelController.Open(new() { LootRewards = reply.RewardList });
        });

    /// <summary>
    /// Writes no level and takes no chip or stone from the model; UpdateTechnology applies those
    /// when their push arrives.
    /// </summary>
    public void CAllianceTechnologyUpgrade(int technologyId) =>
        new CAllianceTechnologyUpgrade { TechnologyId = technologyId }.Send(_ =>
        {
            HotfixBI.Instance.SendGameEvent(
                GameEventType.GameEventUpdateLeagueTechnology,
                new() { ["technology_id"] = technologyId.ToInvariant() }
            );
            Toast("UI_common_upgrade_suc");
        });

    /// <summary>
    /// Asks the alliance for help with a chest. The chest itself moves with the own-chests push, which comes before the
    /// reply; the reply only says where it went and how many requests today leaves, which cost gems while it waits,
    /// or that it was the day's last.
    /// </summary>
    public void CAllianceChestAskHelp(string chestId, int treasureId) =>
        new CAllianceChestAskHelp { ChestId = chestId }.Send(_ =>
        {
            var most = LeagueConfigManager.Instance.LeagueTreasureGlobalList.FirstOrDefault()?.dailyMaxRequest ?? 0;
            // With a daily limit of 5 and 2 requests used, 3 are left and the toast names them. At
            // 5 of 5, or without a config row, the result is 0 and the text for the last request
            // is shown.
            var left = Math.Max(0, most - MyAskHelpCount);
            CommonUtils.OpenFloatingNotice(
                left > 0
                    ? CommonUtils.Localize("UI_league_treasure_request_sent", left.ToInvariant())
                    : CommonUtils.Localize("UI_league_treasure_request_sent_last")
            );
            HotfixBI.Instance.SendGameEvent(
                GameEventType.GameEventLeagueRequestTreasure,
                new() { ["request_queue"] = treasureId.ToInvariant() }
            );
        });

    /// <summary>
    /// The reply is used only to report the event; treasureId serves that report and is not sent
    /// with the request.
    /// </summary>
    public void CAllianceChestHelp(string chestId, int treasureId) =>
        new CAllianceChestHelp { ChestId = chestId }.Send(_ =>
            HotfixBI.Instance.SendGameEvent(
                GameEventType.GameEventLeagueOpenTreasure,
                new() { ["open_queue"] = treasureId.ToInvariant() }
            )
        );

    public void CAllianceChestOpen(string chestId) =>
        new CAllianceChestOpen { ChestId = chestId }.Send(reply =>
            UICommonRewardPanelController.Open(new() { LootRewards = reply.RewardList })
        );

    /// <summary>Its reply changes nothing: the chests come with the own-chests push.</summary>
    public void CAllianceChestFlush() => new CAllianceChestFlush().Send();

    /// <summary>Opens the ranking on its first page, or asks for the next page when its last loaded row shows.</summary>
    public void ProtoRank(bool isOpen, int cellIndex = 0)
    {
        if (isOpen)
        {
            // Reset on every opening, so scrolling starts again from one page however far the list
            // was loaded before.
            rankRequestTotalCount = rankGroupCount;
            new COpenAllianceRank().Send(reply =>
            {
                RankList = [.. reply.Alliances];
                MyRank = reply.Self;
                // The server counts ranks from 0 and the model from 1, so a SelfRank of 0 becomes
                // 1.
                MyRankScore = reply.SelfRank + 1;
                RankTotalCount = Math.Min(RankList.Count, rankGroupCount);
                UIRankPanelController.OpenByProto(RankPanelType.League);
            });
            return;
        }
        // With a group of 20, rows up to index 18 ask nothing; row 19 makes 20 < 20 false and asks
        // for the next 20.
        if (cellIndex + 1 < rankRequestTotalCount)
            return;
        // Raised before sending, so the same row shown again during the wait does not ask twice.
        rankRequestTotalCount += rankGroupCount;
        new CGetAllianceRank { Begin = RankList.Count, GetCount = rankGroupCount }.Send(reply =>
        {
            RankList.AddRange(reply.Alliances);
            RankTotalCount = RankList.Count;
            UIRankPanelController.Get()?.Refresh(RankPanelType.League);
        });
    }

    /// <summary>Searches from the start, or asks for the next page when the last loaded row shows.</summary>
    public void CAllianceSearch(string text, bool isFirst, int cellIndex = 0)
    {
        if (isFirst)
        {
            // Remembered for the later pages, which search for this text and ignore the one passed
            // with them; otherwise an edited input field could mix two searches in one list.
            searchContent = text;
            requestTotalCount = searchGroupCount;
            new CAllianceSearch
            {
                Content = text,
                Begin = 0,
                GetCount = searchGroupCount,
            }.Send(reply =>
            {
                MySearchInfo = reply;
                SearchTotalCount = Math.Min(reply.Alliances.Count, searchGroupCount);
                UILeagueJoinController.Get()?.RefreshTable();
            });
            return;
        }
        // The same paging test as in ProtoRank, on the search's own count.
        if (cellIndex + 1 < requestTotalCount)
            return;
        requestTotalCount += searchGroupCount;
        new CAllianceSearch
        {
            Content = searchContent,
            Begin = MySearchInfo.Alliances.Count,
            GetCount = searchGroupCount,
        }.Send(reply =>
        {
            // Later pages are added to the first reply's own list, whose length is also the start
            // of the next request.
            MySearchInfo.Alliances.AddRange(reply.Alliances);
            SearchTotalCount = MySearchInfo.Alliances.Count;
            UILeagueJoinController.Get()?.RefreshTable();
        });
    }

    /// <summary>Asks once a run for an alliance to recommend, when the player has none and nothing else is open.</summary>
    public void TryRecommend()
    {
        if (!IsLeagueUnlocked)
        {
            RedPointCenter.Instance.Set(JoinRedPoint, false);
            return;
        }
        // The join marker shows while the feature is unlocked and the player has no alliance,
        // whether or not a recommendation is asked for below.
        RedPointCenter.Instance.Set(JoinRedPoint, MyLeague is null);
        if (
            MyLeague is not null
            || WorldGuideManager.Instance.IsRunning
            || UIManager.Instance.HasOpenedWindow(containWaiting: true)
            || isRecommand
        )
            return;
        // Set before sending, so a second call during the wait does not ask again. A call stopped
        // above leaves it unset, and a later one may still ask once the guide has ended and the
        // windows are closed.
        isRecommand = true;
        new CAllianceRecommend().Send(
            reply =>
            {
                // Becomes true on success and on failure alike, so code waiting for the answer is
                // not held up by a failed request. It is set before the invitation opens.
                IsRecommendAnswered = true;
                if (reply.Alliance is not null)
                    LeagueAutoInviteController.Open(reply.Alliance);
            },
            (_, _, _) => IsRecommendAnswered = true
        );
    }

    /// <summary>Out of the alliance: the model forgets it, the main window goes, and the join window comes.</summary>
    private void AfterLeaving()
    {
        // The model is cleared before the reload is sent, so nothing shows the old alliance while
        // the reply is on its way.
        ForgetAlliance();
        UILeagueMainController.Get()?.Close();
        CAllianceOpen(open: true);
    }

    private void ForgetAlliance()
    {
        MyLeague = null;
        // Runs with MyLeague already null, so what reacts to the change sees no alliance; the
        // title and the member list are reset only after it.
        MyLeagueChange();
        MyTitle = AllianceAuthority.Idle;
        MyLeagueMemberList = null;
    }

    private void RefreshTreasureRedPoints()
    {
        // Both treasure markers are set together, so callers must have stored the new chests and
        // counts first.
        RedPointCenter.Instance.Set(TreasureMainRedPoint, CanFreeRequestTreasure());
        RedPointCenter.Instance.Set(TreasureMyRedPoint, CanOpenTreasure());
    }

    private static void Toast(string key) => CommonUtils.OpenFloatingNotice(CommonUtils.Localize(key));
}
