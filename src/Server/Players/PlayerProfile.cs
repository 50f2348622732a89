namespace Tidehold.Server;

/// <summary>Who a player is to others, and when he was last here.</summary>
[Stored("profile")]
public sealed class PlayerProfile : PlayerState<PlayerProfile>
{
    public string Name { get; set; } = "";

    public int Head { get; set; }

    public int HeadFrame { get; set; }

    public SexType Sex { get; set; }

    public long CreatedAt { get; private set; }

    public long LastLogin { get; set; }

    public long LastLogout { get; set; }

    public bool HasClaimedBindReward { get; set; }

    /// <summary>The alliance that the player belongs to, or 0. Only <see cref="Alliance"/> changes it.</summary>
    public long AllianceId { get; internal set; }

    /// <summary>The player as lists show him.</summary>
    public SimpleProfile Summary() =>
        new()
        {
            PlayerId = Player.Id,
            Name = Name,
            Head = PictureText(Head),
            HeadFrame = PictureText(HeadFrame),
            Level = Player.Shown<Board>().HighestLevel(BuildingType.City),
            Bp = PowerRanks.PowerOf(Player),
            LoginTimestamp = LastLogin,
            LogoutTimestamp = ShownLogout,
            Sex = Sex,
            AllianceId = AllianceId,
        };

    /// <summary>The player as a record or a long list names him: without his level and power, which would read all his states.</summary>
    public SimpleProfile Brief() =>
        new()
        {
            PlayerId = Player.Id,
            Name = Name,
            Head = PictureText(Head),
            HeadFrame = PictureText(HeadFrame),
            LoginTimestamp = LastLogin,
            LogoutTimestamp = ShownLogout,
            Sex = Sex,
            AllianceId = AllianceId,
        };

    // Clients take a logout before the login as "online", which a server that was killed would leave standing. A
    // computer-run player is online from his sign-in until the logout that it planned.
    private long ShownLogout =>
        IsPresent ? Math.Min(LastLogout, LastLogin - 1) : Math.Max(Math.Min(LastLogout, Player.Now), LastLogin);

    private bool IsPresent =>
        Player.IsOnline || (Player.IsComputerRun && LastLogin <= Player.Now && Player.Now < LastLogout);

    protected internal override void Create()
    {
        CreatedAt = Player.Now;
        Player.Realm.Names.Give(Player, Invariant($"{(SpeaksChinese(Player) ? "水手" : "Sailor")}{Player.Id}"));
        Head = AnyOf(Design.Global.randomHeadIcon);
        HeadFrame = AnyOf(Design.Global.randomHeadFrame);
    }

    protected internal override void WriteSnapshot(SLoginVRK snapshot) =>
        snapshot.Profile.MergeFrom(
            new ProfileVRK
            {
                Name = Name,
                Head = PictureText(Head),
                HeadFrame = PictureText(HeadFrame),
                Sex = Sex,
                Bp = Player.Power,
                LoginTimestamp = LastLogin,
                LogoutTimestamp = LastLogout,
                IsClaimedBindReward = HasClaimedBindReward,
            }
        );

    /// <summary>
    /// Whether the player's game speaks Chinese, as far as the server knows it at his first login: the language that
    /// his client's profile copy holds as chosen, or else the device's language that it reported.
    /// </summary>
    internal static bool SpeaksChinese(Player player) =>
        player.Realm.Find<CloudProfile>(Realm.KeyOf(player.Id))?.ChosenLocale() is { Length: > 0 } chosen
            ? chosen.StartsWith("zh", StringComparison.Ordinal)
            : AllianceDirectory.LanguageOf(player) == "zh";

    private static string PictureText(int id) => id > 0 ? Invariant($"{id}") : "";

    private int AnyOf(IReadOnlyList<int> ids) => ids.Count == 0 ? 0 : ids[Player.Realm.Random.Next(ids.Count)];
}
