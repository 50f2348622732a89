/*
 * Applies the server's alliance pushes to the model and then refreshes the red points and windows
 * that show the changed state. AlliancePushes registers one handler per message type with the
 * client. Member and summary pushes need a current alliance and are dropped without one, which is
 * why a kick clears the alliance at once and leaves only the windows for later. Windows are
 * reached through Get and skipped when it gives null, so the model stays current with none open.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Alliance;

/// <summary>What the server pushes about the player's alliance, applied as it arrives.</summary>
public sealed partial class LeagueModel
{
    /// <summary>One member joined, left or changed; without an alliance the push is dropped.</summary>
    public void UpdateMember(SUpdateAllianceMember push)
    {
        // A push without its inner member is dropped too, as there would be no id to look up and
        // no power to count.
        if (MyLeague is null || MyLeagueMemberList is not { } members || push.Member?.Member is not { } pushed)
            return;
        var index = members.FindIndex(member => member.Member?.PlayerId == pushed.PlayerId);
        // Read before the switch, because the row that holds the old power is removed there; an
        // unlisted member counts as 0.
        var listedPower = index >= 0 ? members[index].Member?.Bp ?? 0 : 0;
        switch ((AllianceUpdateType)push.UpdateType)
        {
            case AllianceUpdateType.Update when index >= 0:
                // Swaps the member's old power for the new: an alliance at 1000 with a member
                // going from 200 to 250 ends at 1050. The floor keeps the sum from going below
                // zero.
                MyLeague.Bp = Math.Max(0, MyLeague.Bp - listedPower + pushed.Bp);
                members.RemoveAt(index);
                // The fresh entry goes to the end of the list, so an update changes the member's
                // position.
                members.Add(push.Member);
                // Only the player's own entry decides the title, and the main window must follow
                // it because the role has changed.
                if (pushed.PlayerId == MyPlayerId)
                {
                    MyTitle = (AllianceAuthority)push.Member.Authority;
                    UILeagueMainController.Get()?.UpdateWhenTitleChange();
                }
                break;
            // The alliance's power is the sum of its members' powers: it follows them in and out as the count does.
            case AllianceUpdateType.Join:
                members.Add(push.Member);
                MyLeague.MemberCount++;
                MyLeague.Bp += pushed.Bp;
                break;
            case AllianceUpdateType.Quit when index >= 0:
                members.RemoveAt(index);
                MyLeague.MemberCount--;
                MyLeague.Bp = Math.Max(0, MyLeague.Bp - listedPower);
                break;
        }
        // Runs for every push that passed the check above, also when an update or quit named an
        // unlisted member and changed nothing.
        UILeagueMainController.Get()?.UpdatePeople(members);
        MyLeagueChange();
    }

    /// <summary>The alliance's scores, level and experience; without an alliance the push is dropped.</summary>
    public void UpdateSummary(SAllianceMinInfo push)
    {
        if (MyLeague is null)
            return;
        if (push.Purchase != LeaguePurchaseScore)
        {
            // The event carries the new score and the change, so it is raised while the old score
            // is still held: 300 to 250 reports -50. Storing first would report 0.
            TypedEventManager.Instance.CurrencyUpdateEvent.Invoke(
                PropId.LeagueBuyCoin,
                push.Purchase,
                push.Purchase - LeaguePurchaseScore
            );
            LeaguePurchaseScore = push.Purchase;
        }
        if (push.Exp != MyLeague.Exp || push.Level != MyLeague.Level)
        {
            (MyLeague.Exp, MyLeague.Level) = (push.Exp, push.Level);
            UILeagueMainController.Get()?.RefreshLevel();
        }
        if (push.Activation != MyActivationScore)
        {
            MyActivationScore = push.Activation;
            // The score is stored first, so the welfare check and the window work from the new
            // value.
            RedPointCenter.Instance.Set(WelfareRedPoint, CanClaimWelfare());
            UILeagueWelfarePanelController.Get()?.Refresh();
        }
    }

    public void RefreshChestsHelpByServer(SAllianceChestsHelpList push)
    {
        NeedHelpTreasures = [.. push.HelpChests];
        UILeagueTreasurePanelController.Get()?.RefreshAllPanel();
    }

    public void RefreshMyChestsByServer(SAllianceMyChests push)
    {
        (MyHelpCount, MyRefreshCount, MyAskHelpCount, MyBuyHelpCount, MyBuyAskHelpCount) = (
            push.HelpCount,
            push.RefreshCount,
            push.AskHelpCount,
            push.BuyHelpCount,
            push.BuyAskHelpCount
        );
        // Counts and chests are both replaced before the red points are worked out again and the
        // panel redraws.
        MyTreasures = [.. push.MyChests];
        RefreshTreasureRedPoints();
        UILeagueTreasurePanelController.Get()?.RefreshAllPanel();
    }

    /// <summary>Put out by an officer: the model forgets the alliance at once, the windows change at the OK.</summary>
    public void SAllianceKickByManager(SAllianceKickByManager push)
    {
        // With MyLeague already null, member and summary pushes that arrive before the player
        // presses OK are dropped.
        ForgetAlliance();
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("UI_league_kick_by_manager"),
                HasCancelButton = false,
                OKButtonText = CommonUtils.Localize("UI_common_ok_btn"),
                OKCallback = () =>
                {
                    UILeagueMainController.Get()?.Close();
                    CAllianceOpen(open: true);
                },
            }
        );
    }

    public void UpdateTechnology(SAllianceTechnologyInfo push)
    {
        if (push.Chip != LeagueTechChip)
        {
            // As with the purchase score, the change is reckoned from the old amount, which is
            // overwritten only afterwards.
            TypedEventManager.Instance.CurrencyUpdateEvent.Invoke(
                PropId.LeagueTechnologyChip,
                push.Chip,
                push.Chip - LeagueTechChip
            );
            LeagueTechChip = push.Chip;
        }
        if (push.Stone != LeagueTechStone)
        {
            TypedEventManager.Instance.CurrencyUpdateEvent.Invoke(
                PropId.LeagueTechnologyStone,
                push.Stone,
                push.Stone - LeagueTechStone
            );
            LeagueTechStone = push.Stone;
        }
        // Merges by id: a technology the push does not name keeps its level.
        foreach (var (id, level) in push.Techs)
            MyLeagueTech[id] = level;
        RedPointCenter.Instance.Set(TechRedPoint, CanUpgradeTech());
        UILeagueTechnologyPanelController.Get()?.Refresh();
    }
}

/// <summary>The alliance follows the server's pushes.</summary>
internal sealed class AlliancePushes : IPushReceiver
{
    /// <summary>
    /// Each message type must be registered here to reach its handler; the full alliance state is
    /// listened for along with the smaller updates.
    /// </summary>
    public void Listen(APIManagerZELK client)
    {
        client.OnPush<SUpdateAllianceMember>(ServerPushMessageManager.ProcessSUpdateAllianceMember);
        client.OnPush<SAllianceMinInfo>(ServerPushMessageManager.ProcessSAllianceMinInfo);
        client.OnPush<SAllianceChestsHelpList>(ServerPushMessageManager.ProcessSAllianceChestsHelpList);
        client.OnPush<SAllianceMyChests>(ServerPushMessageManager.ProcessSAllianceMyChests);
        client.OnPush<SAllianceKickByManager>(ServerPushMessageManager.ProcessSAllianceKickByManager);
        client.OnPush<SAllianceTechnologyInfo>(ServerPushMessageManager.ProcessSAllianceTechnologyInfo);
        client.OnPush<SAllianceInfo>(ServerPushMessageManager.OnSAllianceInfo);
    }
}
