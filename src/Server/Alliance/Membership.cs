using System.Globalization;

namespace Tidehold.Server;

/// <summary>A player joined an alliance: by his own request, an officer's answer, or as its founder.</summary>
public sealed record JoinedAlliance(long AllianceId) : Deed, IQuestDeed
{
    public IEnumerable<QuestStep> Steps(Player player) => [QuestStep.Add(ConditionType.LeagueJoin)];
}

/// <summary>A player left an alliance: by his own wish, put out by an officer, or as it was disbanded.</summary>
public sealed record LeftAlliance(long AllianceId) : Deed;

/// <summary>
/// The player was sent his whole alliance state because he joined or left. Features with alliance state of their own
/// push theirs after it, in the order in which the client needs them.
/// </summary>
public sealed record AllianceStateSent : Deed;

/// <summary>
/// The ways into and out of an alliance that every request and every computer-run player takes, so that the log, the
/// pushes and the cool-down are always kept.
/// </summary>
public static class Membership
{
    extension(Player player)
    {
        public AllianceMembership AllianceSide => player.State<AllianceMembership>();

        /// <summary>His title, or idle without an alliance.</summary>
        public AllianceAuthority AllianceTitle => Alliance.Of(player)?.TitleOf(player.Id) ?? AllianceAuthority.Idle;

        /// <summary>His alliance and title, refused when he has none or his title lacks the right.</summary>
        public (Alliance Alliance, AllianceAuthority Title) Demand(AllianceOperate? operation = null)
        {
            var alliance = Alliance.Of(player) ?? throw new Refusal(ECode.AllianceNotIn);
            var title = alliance.TitleOf(player.Id);
            if (operation is { } needed)
                AllianceRules.Demand(title, needed);
            return (alliance, title);
        }

        /// <summary>Refuses a join while the wait after leaving lasts, and tells the player the milliseconds left.</summary>
        public void RequireNoCooldown()
        {
            var left = player.AllianceSide.CooldownLeft;
            if (left > 0)
                throw new Refusal(ECode.AllianceQuitCd)
                {
                    Notice = new SNoticeMessage
                    {
                        ErrorNo = (int)ECode.AllianceQuitCd,
                        Params = { left.ToString(CultureInfo.InvariantCulture) },
                    },
                };
        }

        /// <summary>Takes him into an alliance, withdraws his other applications and tells everyone.</summary>
        public void Enter(Alliance alliance, AllianceAuthority title = AllianceAuthority.Member)
        {
            player.RequireNoCooldown();
            alliance.Join(player, title);
            var side = player.AllianceSide;
            side.JoinedAt = player.Now;
            side.HasLeftBefore = side.LeftAt > 0;
            foreach (var applied in side.Applied)
                Alliance.Find(player.Realm, applied)?.RemoveApplication(player.Id);
            side.Applied.Clear();
            alliance.Tell(AllianceUpdateType.Join, player.Id, except: player.Id);
            player.SendAllianceState();
            player.Did(new JoinedAlliance(alliance.Id));
        }

        /// <summary>Takes him out of his alliance, which logs why, and starts his wait before the next one.</summary>
        public void Quit(Alliance alliance, AllianceLogType why, Player? by = null)
        {
            var name = player.Profile.Name;
            alliance.Leave(player);
            var side = player.AllianceSide;
            side.LeftAt = player.Now;
            if (by is null)
                alliance.Write(why, name);
            else
                alliance.Write(why, by.Profile.Name, name);
            alliance.Tell(AllianceUpdateType.Quit, player.Id, departed: player);
            player.Did(new LeftAlliance(alliance.Id));
            AllianceBonusKeeper.Later(player);
            player.SendAllianceState();
        }

        /// <summary>His whole alliance state, then whatever other features keep of it.</summary>
        public void SendAllianceState()
        {
            if (!player.IsOnline)
                return;
            player.Push(player.AllianceState());
            player.Did(new AllianceStateSent());
        }

        /// <summary>What the client keeps of his alliance; without one, only his applications.</summary>
        public SAllianceInfo AllianceState()
        {
            var side = player.AllianceSide;
            var reply = new SAllianceInfo
            {
                Alliances =
                {
                    side
                        .Applied.Select(id => Alliance.Find(player.Realm, id))
                        .OfType<Alliance>()
                        .Select(alliance => alliance.Summary()),
                },
                Contest = Contest.Of(player.Realm).InfoFor(player),
            };
            if (Alliance.Of(player) is { } alliance)
            {
                reply.Info = alliance.Summary();
                reply.Authority = (int)alliance.TitleOf(player.Id);
                reply.Members.AddRange(alliance.MemberList());
                reply.QuitLock = side.QuitLock;
                var day = player.State<AllianceDay>().Today();
                reply.SignCount = day.Signs;
                reply.DailyRewardCount = day.Welfare;
                var funds = AllianceFunds.Of(alliance);
                (reply.Activation, reply.Purchase, reply.Chip, reply.Stone) = (
                    funds.Activation(player.Now),
                    funds.Purchase,
                    funds.Chips,
                    funds.Stones
                );
            }
            return reply;
        }
    }

    extension(Alliance alliance)
    {
        public AllianceMemberInfo MemberInfo(ulong playerId) =>
            new()
            {
                Member = alliance.Realm.Player(playerId).Profile.Summary(),
                Authority = (int)alliance.TitleOf(playerId),
            };

        public IEnumerable<AllianceMemberInfo> MemberList() => alliance.Members.Keys.Select(alliance.MemberInfo);

        /// <summary>Pushes one member's change to the members who are online.</summary>
        public void Tell(AllianceUpdateType type, ulong memberId, ulong? except = null, Player? departed = null)
        {
            var info = departed is null
                ? alliance.MemberInfo(memberId)
                : new AllianceMemberInfo { Member = departed.Profile.Summary() };
            alliance.Broadcast(new SUpdateAllianceMember { UpdateType = (int)type, Member = info }, except);
        }

        public void Broadcast(IMessage message, ulong? except = null)
        {
            foreach (var id in alliance.Members.Keys)
                if (id != except && alliance.Realm.Player(id) is { IsOnline: true } online)
                    online.Push(message);
        }

        /// <summary>Tells the members who are online the alliance's scores, level and experience.</summary>
        public void TellSummary(int purchase, int activation) =>
            alliance.Broadcast(
                new SAllianceMinInfo
                {
                    Purchase = purchase,
                    Exp = alliance.Experience,
                    Activation = activation,
                    Level = alliance.Level,
                }
            );
    }
}
