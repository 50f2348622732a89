using System.Net;
using System.Net.Sockets;
using Tidehold.Protocol;

namespace Tidehold.Server;

/// <summary>
/// How often one sender may do one thing: a burst at once, then one more for every interval that passes, on the
/// server's clock. It is held in memory only, so a restart forgives everyone.
/// </summary>
internal sealed class RateLimiter(TimeProvider time, int burst, TimeSpan interval)
{
    private const int FirstSweep = 4096;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, long> _readyAt = [];

    // Senders whose burst has come back whole are forgotten once this many are remembered.
    private int _sweepAt = FirstSweep;

    /// <summary>
    /// Whether the sender may do so many more now (one, unless a deed weighs more), within a share of his burst. Nothing
    /// is counted, so that only what is done may be.
    /// </summary>
    public bool Allows(string sender, int count = 1, double share = 1)
    {
        var now = time.GetTimestamp();
        lock (_gate)
            return ReadyAfter(sender, now, count) - now <= Within(share);
    }

    /// <summary>Whether the sender has used no more than a share of his burst, as it comes back now.</summary>
    public bool HasUsedAtMost(string sender, double share) => Allows(sender, count: 0, share);

    /// <summary>
    /// Counts so many more for a sender (one, unless a deed weighs more), or gives false when that would take him past
    /// a share of what he may do.
    /// </summary>
    public bool TryTake(string sender, int count = 1, double share = 1)
    {
        var now = time.GetTimestamp();
        lock (_gate)
        {
            var ready = ReadyAfter(sender, now, count);
            if (ready - now > Within(share))
                return false;
            if (_readyAt.Count >= _sweepAt)
                Forget(now);
            _readyAt[sender] = ready;
            return true;
        }
    }

    private long Within(double share) => (long)(Step * burst * share);

    private long Step => (long)(interval.TotalSeconds * time.TimestampFrequency);

    // The moment at which the sender's whole burst is back; each take moves it an interval later for each.
    private long ReadyAfter(string sender, long now, int count) =>
        Math.Max(_readyAt.GetValueOrDefault(sender, now), now) + Step * count;

    private void Forget(long now)
    {
        foreach (var (sender, ready) in _readyAt)
            if (ready <= now)
                _readyAt.Remove(sender);
        _sweepAt = Math.Max(FirstSweep, _readyAt.Count * 2);
    }
}

/// <summary>
/// What one address may do of one thing, and what all addresses together may, since every address that a sender adds
/// brings its own allowance: each address has its limit, and the total a limit of its own. Half the total is kept for
/// the addresses that hardly use theirs: one that has used more than a share of its own burst (a tenth, unless the
/// allowance names another) takes from the total only while more than half of it is left. So a crowd of busy addresses
/// slows only itself, and the cost of all of them together stays what the total allows.
/// </summary>
internal sealed class Allowance(RateLimiter each, RateLimiter total, double lightUse = Allowance.LightUse)
{
    /// <summary>How much of its own burst an address may have used and still draw on the total's reserve.</summary>
    public const double LightUse = 0.1;

    /// <summary>How much of the total an address that uses more than that may take.</summary>
    public const double BusyShare = 0.5;

    private const string All = "";

    private readonly Lock _gate = new();

    public Allowance(TimeProvider time, (int Burst, TimeSpan Interval) each, (int Burst, TimeSpan Interval) total)
        : this(new(time, each.Burst, each.Interval), new RateLimiter(time, total.Burst, total.Interval)) { }

    /// <summary>The limit of each address.</summary>
    public RateLimiter Each => each;

    /// <summary>The limit of all addresses together.</summary>
    public RateLimiter Total => total;

    /// <summary>Whether the address may do so many more now, by its own limit and by the total. Nothing is counted.</summary>
    public bool Allows(string sender, int count = 1) =>
        Each.Allows(sender, count) && Total.Allows(All, count, ShareOf(sender));

    /// <summary>Counts so many more for the address and in the total, or gives false when either would be passed.</summary>
    public bool TryTake(string sender, int count = 1)
    {
        lock (_gate)
        {
            if (!Allows(sender, count))
                return false;
            Count(sender, count);
            return true;
        }
    }

    /// <summary>Counts what was done after <see cref="Allows"/>, in each limit as far as it goes.</summary>
    public void Count(string sender, int count = 1)
    {
        Each.TryTake(sender, count);
        Total.TryTake(All, count);
    }

    private double ShareOf(string sender) => Each.HasUsedAtMost(sender, lightUse) ? 1 : BusyShare;
}

/// <summary>What one sender may do that reaches others, or that costs the server for good.</summary>
internal sealed class SenderLimits(TimeProvider time)
{
    /// <summary>Chat lines of one player in one channel: ten at once, then two a second.</summary>
    public const int ChatBurst = 10;

    /// <summary>Mails that one player sends to others: five at once, then one every half a minute.</summary>
    public const int MailBurst = 5;

    /// <summary>
    /// Chat lines from one address, of all its players in all channels, since each new account would bring its own
    /// allowance: 300 at once, then 25 a second. The crowds that benchmarks bring in from this machine talk at ten a
    /// second; a house or a school of people behind one address at far less.
    /// </summary>
    public const int AddressChatBurst = 300;

    /// <summary>Mails from one address, of all its players: twenty at once, then one every six seconds.</summary>
    public const int AddressMailBurst = 20;

    /// <summary>
    /// New accounts from one address. The crowds that tests and benchmarks bring in from this machine fit in the burst;
    /// after it come twenty a second.
    /// </summary>
    public const int NewAccountBurst = 2500;

    /// <summary>
    /// Analytics from one address, counted in kibibytes: 16 MB at once, then 64 KB a second. A client sends at most one
    /// batch of 128 events every 8 seconds, a few kibibytes each.
    /// </summary>
    public const int AnalyticsBurstKb = 16 * 1024;

    /// <summary>
    /// Pictures stored for sharing from one address, counted in kibibytes: eight of the largest at once, then 16 KB a
    /// second. Each player keeps one of each type, but every new account may store its own.
    /// </summary>
    public const int UploadBurstKb = 32 * 1024;

    /// <summary>
    /// Cloud profiles, client storage and support messages from one address, counted in kibibytes: 16 MB at once (64 of
    /// the largest profiles), then 64 KB a second. A client uploads its profile at most every half a minute and its
    /// storage as it changes, and each account keeps one of each, and a hundred messages; but every new account would
    /// store its own.
    /// </summary>
    public const int KeptTextBurstKb = 16 * 1024;

    public static readonly TimeSpan KeptTextKbInterval = TimeSpan.FromSeconds(1.0 / 64);

    public static readonly TimeSpan ChatInterval = TimeSpan.FromMilliseconds(500);
    public static readonly TimeSpan MailInterval = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan AddressChatInterval = TimeSpan.FromMilliseconds(40);
    public static readonly TimeSpan AddressMailInterval = TimeSpan.FromSeconds(6);
    public static readonly TimeSpan NewAccountInterval = TimeSpan.FromMilliseconds(50);
    public static readonly TimeSpan AnalyticsKbInterval = TimeSpan.FromSeconds(1.0 / 64);
    public static readonly TimeSpan UploadKbInterval = TimeSpan.FromSeconds(1.0 / 16);

    /// <summary>
    /// World lines of all addresses together: each goes to everyone online, so they cost the most. 100 at once, then
    /// 12.5 a second, more than anyone reads (the benchmark's crowd talks at ten): with a thousand online that is
    /// 12,500 frames a second to send, and a burst of hundreds of lines, hundreds of thousands of frames at once, held
    /// up every answer for seconds. Each other total holds twice the burst of one address and comes back at least as
    /// fast, so that one busy address alone still has all of its own; in the world one busy address alone has half
    /// the total's burst, and its pace.
    /// </summary>
    public static readonly (int Burst, TimeSpan Interval) WorldLinesInAll = (100, TimeSpan.FromMilliseconds(80));

    /// <summary>
    /// How much of its own burst an address may have used and still draw on the reserve of the world's total: a
    /// person's burst of lines. A tenth, as elsewhere, would let each fresh address of a crowd draw thirty at once.
    /// </summary>
    public const double WorldLightUse = (double)ChatBurst / AddressChatBurst;

    /// <summary>Alliance lines of all addresses together, each to its members: 600 at once, then 50 a second.</summary>
    public static readonly (int Burst, TimeSpan Interval) AllianceLinesInAll = (600, TimeSpan.FromMilliseconds(20));

    /// <summary>Private lines of all addresses together, each to one partner: 1,200 at once, then 100 a second.</summary>
    public static readonly (int Burst, TimeSpan Interval) PrivateLinesInAll = (1200, TimeSpan.FromMilliseconds(10));

    /// <summary>Mails of all addresses together, an alliance's to every member: 100 at once, then one a second.</summary>
    public static readonly (int Burst, TimeSpan Interval) MailsInAll = (100, TimeSpan.FromSeconds(1));

    /// <summary>
    /// New accounts of all addresses together: 10,000 at once, so that one address may use its whole burst and others
    /// still open a few, then twenty a second.
    /// </summary>
    public static readonly (int Burst, TimeSpan Interval) NewAccountsInAll = (10_000, NewAccountInterval);

    /// <summary>Analytics of all addresses together, in kibibytes: 64 MB at once, then 256 KB a second.</summary>
    public static readonly (int Burst, TimeSpan Interval) AnalyticsInAll = (64 * 1024, TimeSpan.FromSeconds(1.0 / 256));

    /// <summary>Pictures of all addresses together, in kibibytes: 64 MB at once, then 64 KB a second.</summary>
    public static readonly (int Burst, TimeSpan Interval) UploadsInAll = (64 * 1024, TimeSpan.FromSeconds(1.0 / 64));

    /// <summary>Kept texts of all addresses together, in kibibytes: 64 MB at once, then 256 KB a second.</summary>
    public static readonly (int Burst, TimeSpan Interval) KeptTextsInAll = (64 * 1024, TimeSpan.FromSeconds(1.0 / 256));

    // The world's, the alliances' and the private lines, which share each address's limit.
    private readonly Allowance[] _chatLines = ChatAllowances(time);

    public RateLimiter ChatLines { get; } = new(time, ChatBurst, ChatInterval);

    public RateLimiter Mails { get; } = new(time, MailBurst, MailInterval);

    /// <summary>
    /// The lines of each channel from one address, and of all addresses together; an address's limit counts its lines
    /// of all channels.
    /// </summary>
    public Allowance ChatLinesOf(MessageType channel) =>
        _chatLines[
            channel switch
            {
                MessageType.World => 0,
                MessageType.Alliance => 1,
                _ => 2,
            }
        ];

    public Allowance AddressMails { get; } = new(time, (AddressMailBurst, AddressMailInterval), MailsInAll);

    public Allowance NewAccounts { get; } = new(time, (NewAccountBurst, NewAccountInterval), NewAccountsInAll);

    public Allowance Analytics { get; } = new(time, (AnalyticsBurstKb, AnalyticsKbInterval), AnalyticsInAll);

    public Allowance Uploads { get; } = new(time, (UploadBurstKb, UploadKbInterval), UploadsInAll);

    public Allowance KeptTexts { get; } = new(time, (KeptTextBurstKb, KeptTextKbInterval), KeptTextsInAll);

    private static Allowance[] ChatAllowances(TimeProvider time)
    {
        var address = new RateLimiter(time, AddressChatBurst, AddressChatInterval);
        return
        [
            .. new[]
            {
                (Total: WorldLinesInAll, LightUse: WorldLightUse),
                (Total: AllianceLinesInAll, Allowance.LightUse),
                (Total: PrivateLinesInAll, Allowance.LightUse),
            }.Select(channel => new Allowance(
                address,
                new(time, channel.Total.Burst, channel.Total.Interval),
                channel.LightUse
            )),
        ];
    }

    /// <summary>Counts what an account call keeps for good in its address's limit by size, or refuses it.</summary>
    public static void Keep(AccountCall call, IMessage kept)
    {
        if (!call.Realm.Limits.KeptTexts.TryTake(call.Sender, Kibibytes(kept.CalculateSize())))
            throw new Refusal(ErrorCode.ServerMaintainingError);
    }

    /// <summary>
    /// The sender that an address stands for in a limit by address: an IPv4 address as such, also one mapped into IPv6,
    /// and an IPv6 address by its first 64 bits, since one machine is given all of those.
    /// </summary>
    public static string SenderOf(IPAddress? address)
    {
        if (address is null)
            return "";
        if (address.IsIPv4MappedToIPv6)
            return address.MapToIPv4().ToString();
        if (address.AddressFamily != AddressFamily.InterNetworkV6 || IPAddress.IsLoopback(address))
            return address.ToString();
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return $"{new IPAddress(bytes)}/64";
    }

    /// <summary>What a deed of so many bytes counts in a limit by size: its kibibytes, one at least.</summary>
    public static int Kibibytes(long bytes) => (int)Math.Max(1, (bytes + 1023) / 1024);
}
