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
    /// Whether the sender may do so many more now (one, unless a deed weighs more). Nothing is counted, so that only what
    /// is done may be.
    /// </summary>
    public bool Allows(string sender, int count = 1)
    {
        var now = time.GetTimestamp();
        lock (_gate)
            return ReadyAfter(sender, now, count) - now <= Step * burst;
    }

    /// <summary>
    /// Counts so many more for a sender (one, unless a deed weighs more), or gives false when that would take him past
    /// what he may do.
    /// </summary>
    public bool TryTake(string sender, int count = 1)
    {
        var now = time.GetTimestamp();
        lock (_gate)
        {
            var ready = ReadyAfter(sender, now, count);
            if (ready - now > Step * burst)
                return false;
            if (_readyAt.Count >= _sweepAt)
                Forget(now);
            _readyAt[sender] = ready;
            return true;
        }
    }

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

    public RateLimiter ChatLines { get; } = new(time, ChatBurst, ChatInterval);

    public RateLimiter Mails { get; } = new(time, MailBurst, MailInterval);

    public RateLimiter AddressChatLines { get; } = new(time, AddressChatBurst, AddressChatInterval);

    public RateLimiter AddressMails { get; } = new(time, AddressMailBurst, AddressMailInterval);

    public RateLimiter NewAccounts { get; } = new(time, NewAccountBurst, NewAccountInterval);

    public RateLimiter Analytics { get; } = new(time, AnalyticsBurstKb, AnalyticsKbInterval);

    public RateLimiter Uploads { get; } = new(time, UploadBurstKb, UploadKbInterval);

    public RateLimiter KeptTexts { get; } = new(time, KeptTextBurstKb, KeptTextKbInterval);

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
