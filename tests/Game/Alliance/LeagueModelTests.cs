/*
 * Covers the alliance model and its helpers: name rules, stored sort choices, member sorting,
 * member pushes, rights, join checks and emblems. Tests that touch stored settings, events, toasts
 * or game objects run inside Journey.Run after StartFramework, while the rights need only the
 * design tables. LeagueModel is a shared instance, so its tests set the alliance or applications
 * they depend on before they call it.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class LeagueModelTests
{
    /// <summary>
    /// A member whose login is later than the logout counts as online. Title 1 is the default, for
    /// cases where the rank doesn't matter.
    /// </summary>
    private static AllianceMemberInfo Member(ulong id, double power, long login, long logout, int title = 1) =>
        new()
        {
            Member = new()
            {
                PlayerId = id,
                Bp = power,
                LoginTimestamp = login,
                LogoutTimestamp = logout,
            },
            Authority = title,
        };

    /// <summary>
    /// "ÄB" fails because only ASCII letters count, which a Unicode letter check would let pass.
    /// "AB\n" matters because a regular expression ending in $ also matches before a final line
    /// break.
    /// </summary>
    [Theory]
    [InlineData("AB-12", true)]
    [InlineData("x", true)]
    [InlineData("", false)]
    [InlineData("A B", false)]
    [InlineData("A_B", false)]
    [InlineData("ÄB", false)]
    [InlineData("AB\n", false)]
    public void A_short_name_holds_ascii_letters_digits_and_hyphens_only(string code, bool valid) =>
        Assert.Equal(valid, LeagueModel.IsCodeNameValid(code));

    [Fact]
    public void Sort_choices_are_stored_in_the_order_their_keys_came_and_read_back_after_a_restart()
    {
        Journey.Run(game =>
        {
            game.StartFramework();
            var people = new LeagueSortInfo("MyLocalPeopleSortInfo");
            // Asking for a title registers its defaults, power and descending, so the order 3, 2,
            // 1 here decides the order in the stored text. ToString only turns the tuple into a
            // statement. Reading alone must store nothing.
            foreach (var title in new[] { 3, 2, 1 })
                (people.GetSortType(title), people.GetSortByDes(title)).ToString();
            Assert.False(SettingsStore.HasKey("MyLocalPeopleSortInfo"));
            people.SetSortType(3, LeagueSortType.OfflineTime);
            people.SetSortByDes(1, false);
            // The sort types come before the semicolon and the directions after it, each as
            // title,value followed by #. Titles that were only read are written too, with their
            // defaults, so 2 appears as 2,0 and 2,True.
            Assert.Equal("3,1#2,0#1,0#;3,True#2,True#1,False#", SettingsStore.GetString("MyLocalPeopleSortInfo"));

            // A second object under the same key stands in for a restart, as it can know the
            // choices only from the settings.
            var again = new LeagueSortInfo("MyLocalPeopleSortInfo");
            Assert.Equal(
                (LeagueSortType.OfflineTime, LeagueSortType.Power, false, true),
                (again.GetSortType(3), again.GetSortType(2), again.GetSortByDes(1), again.GetSortByDes(3))
            );
            // Damaged pieces must not stop the reading of the good ones. Type 2 for title 3 is
            // still found after the broken "x", title 5 falls back to descending because "maybe"
            // is no boolean, and title 6 keeps its True.
            SettingsStore.SetString("broken", "x#3,2#4,,#;5,maybe#6,True#");
            var broken = new LeagueSortInfo("broken");
            Assert.Equal((LeagueSortType.ApplicationTime, true), (broken.GetSortType(3), broken.GetSortByDes(5)));
            Assert.False(broken.GetSortByDes(6) is false);
        });
    }

    [Theory]
    [InlineData(LeagueSortType.Power, true, new ulong[] { 2, 3, 1, 4 })]
    [InlineData(LeagueSortType.Power, false, new ulong[] { 1, 4, 3, 2 })]
    [InlineData(LeagueSortType.OfflineTime, true, new ulong[] { 3, 1, 4, 2 })]
    [InlineData(LeagueSortType.OfflineTime, false, new ulong[] { 2, 1, 4, 3 })]
    public void Members_sort_by_power_or_time_online_and_equal_keys_keep_their_order(
        LeagueSortType type,
        bool descending,
        ulong[] expected
    )
    {
        // 1 and 4 are equal in both keys; 3 is online, the others away.
        AllianceMemberInfo[] members =
        [
            Member(1, 500, login: 10, logout: 20),
            Member(2, 900, login: 10, logout: 90),
            Member(3, 700, login: 50, logout: 40),
            Member(4, 500, login: 10, logout: 20),
        ];
        // Ties must compare as 0, or the stable sort could not keep 1 ahead of 4. They stay in
        // that order in both directions, so ascending is not simply descending reversed.
        var comparison = LeagueSorting.Members(type, descending);
        Assert.All(members, member => Assert.Equal(0, comparison(member, member)));
        Assert.Equal(0, comparison(members[0], members[3]));
        var sorted = LeagueSorting.StableSorted(members, comparison);
        // The time order agrees with login less logout: 10 for member 3, -10 for members 1 and 4,
        // and -80 for member 2.
        Assert.Equal(expected, sorted.Select(member => member.Member.PlayerId));
    }

    [Fact]
    public void Member_pushes_change_the_list_and_count_only_in_an_alliance_and_the_state_raises_two_events()
    {
        Journey.Run(game =>
        {
            game.StartFramework();
            var model = LeagueModel.Instance;
            var changes = 0;
            TypedEventManager.Instance.LeagueChangedEvent.AddListener(() => changes++);
            var join = new SUpdateAllianceMember
            {
                UpdateType = (int)AllianceUpdateType.Join,
                Member = Member(9, 1, 0, 0),
            };
            // Without an alliance the push is dropped, and the member list stays null instead of
            // starting with one member.
            model.UpdateMember(join);
            Assert.Null(model.MyLeagueMemberList);

            model.SetSAllianceInfo(
                new SAllianceInfo
                {
                    Info = new() { AllianceId = 7, MemberCount = 2 },
                    Authority = 5,
                    Members = { Member(1, 1, 0, 0, title: 5), Member(2, 1, 0, 0) },
                },
                open: false
            );
            // Setting the alliance state raises the change event twice, and listeners have to cope
            // with that.
            Assert.Equal(2, changes);
            model.UpdateMember(join);
            // Member 42 isn't in the list, so this quit must not lower the count.
            model.UpdateMember(new() { UpdateType = (int)AllianceUpdateType.Quit, Member = Member(42, 1, 0, 0) });
            model.UpdateMember(
                new() { UpdateType = (int)AllianceUpdateType.Update, Member = Member(2, 1, 0, 0, title: 3) }
            );
            Assert.Equal(3, model.MyLeague!.MemberCount);
            // An update takes the member out and puts the new data at the end, so 2 now follows 9,
            // which had joined after it. The count stays at 3.
            Assert.Equal(new ulong[] { 1, 9, 2 }, model.MyLeagueMemberList!.Select(member => member.Member.PlayerId));
            Assert.Equal(3, model.MyLeagueMemberList![^1].Authority);
            model.UpdateMember(new() { UpdateType = (int)AllianceUpdateType.Quit, Member = Member(9, 1, 0, 0) });
            Assert.Equal(2, model.MyLeague.MemberCount);
        });
    }

    /// <summary>
    /// A higher title does not imply a right: the boss may not quit and the vice title may not hand
    /// over the lead. A rule based on rank alone would break these cases.
    /// </summary>
    [Theory]
    [InlineData(AllianceOperate.AllianceOperAppoint, AllianceAuthority.Manager, true)]
    [InlineData(AllianceOperate.AllianceOperAppoint, AllianceAuthority.Elite, false)]
    [InlineData(AllianceOperate.AllianceOperQuit, AllianceAuthority.Boss, false)]
    [InlineData(AllianceOperate.AllianceOperDemise, AllianceAuthority.Vp, false)]
    [InlineData(AllianceOperate.AllianceOperIdle, AllianceAuthority.Boss, false)]
    public void Rights_come_from_the_permission_table_alone(
        AllianceOperate operation,
        AllianceAuthority title,
        bool allowed
    )
    {
        DesignTables.EnsureLoaded();
        Assert.Equal(allowed, LeagueModel.Instance.CanAction(operation, title));
    }

    /// <summary>
    /// Each case breaks one condition and keeps the others satisfied, so the toast shows which
    /// check refused: a full alliance, too little power, or too many open applications.
    /// </summary>
    [Theory]
    [InlineData(30, 0, AllianceRequireType.NoAsk, 0, "Tips_member_limit")]
    [InlineData(3, 5000, AllianceRequireType.NoAsk, 0, "Tips_power_limit")]
    [InlineData(3, 0, AllianceRequireType.Ask, 5, "Tips_apply_limit")]
    public void A_join_that_cannot_pass_is_refused_with_a_toast_before_anything_is_sent(
        int members,
        double powerLimit,
        AllianceRequireType rule,
        int pending,
        string toast
    ) =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var model = LeagueModel.Instance;
            // The pending applications use ids from 1 upwards, so none of them is for alliance 99,
            // the one being asked.
            for (var id = 1; id <= pending; id++)
                model.MyApplicationsMap[id] = new() { AllianceId = id };
            var alliance = new AllianceSimpleInfo
            {
                AllianceId = 99,
                Level = 1,
                MemberCount = members,
                EditableInfo = new() { RequireType = rule, BpLimit = powerLimit },
            };
            Assert.False(model.CAllianceAskJoin(alliance, reShow: true));
            Assert.Equal(CommonUtils.Localize(toast), game.WaitForToast());
        });

    [Fact]
    public void An_emblem_is_made_once_for_the_same_icon()
    {
        Journey.Run(game =>
        {
            game.StartFramework();
            var holder = new GameObject("Holder").Transform;
            LeagueModel.Instance.SetLeagueIconPrefab(holder, 0);
            var emblem = holder.GetChild(0);
            LeagueModel.Instance.SetLeagueIconPrefab(holder, 0);
            // The second call must find the existing child, which carries the icon number as its
            // name, and leave it in place. Replacing it would keep the count at 1 but fail the
            // identity check.
            Assert.Equal(1, holder.ChildCount);
            Assert.Same(emblem, holder.GetChild(0));
            Assert.Equal("0", emblem.Name);
        });
    }
}
