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

    /// <summary>Whether the sender may do one more now. Nothing is counted, so that only what is done may be.</summary>
    public bool Allows(string sender)
    {
        var now = time.GetTimestamp();
        lock (_gate)
            return ReadyAfterOneMore(sender, now) - now <= Step * burst;
    }

    /// <summary>Counts one more for a sender, or gives false when he has already done as much as he may.</summary>
    public bool TryTake(string sender)
    {
        var now = time.GetTimestamp();
        lock (_gate)
        {
            var ready = ReadyAfterOneMore(sender, now);
            if (ready - now > Step * burst)
                return false;
            if (_readyAt.Count >= _sweepAt)
                Forget(now);
            _readyAt[sender] = ready;
            return true;
        }
    }

    private long Step => (long)(interval.TotalSeconds * time.TimestampFrequency);

    // The moment at which the sender's whole burst is back; each take moves it one interval later.
    private long ReadyAfterOneMore(string sender, long now) =>
        Math.Max(_readyAt.GetValueOrDefault(sender, now), now) + Step;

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
    /// New accounts from one address. The crowds that tests and benchmarks bring in from this machine fit in the burst;
    /// after it come twenty a second.
    /// </summary>
    public const int NewAccountBurst = 2500;

    public static readonly TimeSpan ChatInterval = TimeSpan.FromMilliseconds(500);
    public static readonly TimeSpan MailInterval = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan NewAccountInterval = TimeSpan.FromMilliseconds(50);

    public RateLimiter ChatLines { get; } = new(time, ChatBurst, ChatInterval);

    public RateLimiter Mails { get; } = new(time, MailBurst, MailInterval);

    public RateLimiter NewAccounts { get; } = new(time, NewAccountBurst, NewAccountInterval);
}
