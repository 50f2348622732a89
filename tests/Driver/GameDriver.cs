using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using Tidehold.Sdk;

namespace Tidehold.Driver;

/// <summary>
/// The player's hands and eyes in one run of the headless client. Time moves only through this, and stands still
/// while a request is under way.
/// </summary>
public sealed partial class GameDriver
{
    private const float DefaultTimeout = 30;
    private const int Seed = 20270301;

    // Long enough for a loaded machine, where a push may be seconds on its way; only one that was lost costs it.
    private static readonly TimeSpan PushPatience = TimeSpan.FromSeconds(5);

    // The last requests at the close are waited for this long at the most; a server gone by then only loses them.
    private static readonly TimeSpan PartingPatience = TimeSpan.FromSeconds(60);

    private readonly ConcurrentQueue<LogEntry> faults = [];
    private readonly ConcurrentQueue<LogEntry> log = [];
    private int pushesAccountedFor;
    private bool toleratesFaults;

    private GameDriver(Journey journey)
    {
        Journey = journey;
        Wire = new(journey.Clock);
        var content = new MemoryContent(new ContentFolder(ContentFolder.Locate()));
        foreach (var (file, text) in journey.ContentOverrides)
            content[file] = text;
        Host = new(Directory.CreateDirectory(journey.DataFolder).FullName, content)
        {
            Clock = journey.Clock,
            IsDevelopmentBuild = journey.IsDevelopmentBuild,
            DebugToken = journey.IsDevelopmentBuild ? Journey.DebugToken : "",
        };
        Log.Written += Record;
        DebugUtil.Writes = journey.WritesLog;
    }

    public Journey Journey { get; }

    public HeadlessHost Host { get; }

    public Wire Wire { get; }

    /// <summary>The virtual length of a frame, in seconds.</summary>
    public float FrameTime { get; set; } = 1 / 30f;

    /// <summary>
    /// How long, in real time, the clock waits for an answer before the server counts as silent: a busy machine may
    /// hold the server's threads for a minute and more. Zero lets it run on past a silent server.
    /// </summary>
    public TimeSpan Patience { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>Everything that was logged in this run.</summary>
    public IEnumerable<LogEntry> LogEntries => log;

    /// <summary>Raised before each frame, for trouble that strikes in the middle of other steps.</summary>
    public event Action? FrameStarting;

    /// <summary>Raised when a step of the tutorial is ready for the tap that the driver is about to give it.</summary>
    public event Action? StepReady;

    internal void OnStepReady() => StepReady?.Invoke();

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Step(FrameTime);
    }

    /// <summary>Lets the game run for a while, frame by frame.</summary>
    public void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Lets a long time pass in a single frame, as when the machine has slept.</summary>
    public void Skip(TimeSpan span) => Step((float)span.TotalSeconds);

    /// <summary>Runs frames until the condition holds, and fails when it does not within the virtual time-out.</summary>
    public void WaitUntil(
        Func<bool> condition,
        float timeout = DefaultTimeout,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        if (!TryWaitUntil(condition, timeout))
            throw new JourneyException($"Waited {timeout} s in vain for: {what}");
    }

    /// <summary>
    /// Runs frames until what is sampled has stayed the same for that many frames running, where a value is rechecked
    /// only every few frames or a move may start a little after another ends; fails after the virtual time-out.
    /// </summary>
    public void WaitUntilStill<T>(Func<T> sample, int frames, string what, float timeout = DefaultTimeout)
    {
        var comparer = EqualityComparer<T>.Default;
        var (sampled, last, still) = (false, default(T), 0);
        WaitUntil(
            () =>
            {
                var now = sample();
                still = sampled && comparer.Equals(now, last) ? still + 1 : 0;
                (sampled, last) = (true, now);
                return still >= frames;
            },
            timeout,
            what
        );
    }

    public bool TryWaitUntil(Func<bool> condition, float timeout)
    {
        for (var waited = 0f; waited < timeout; waited += FrameTime)
        {
            if (condition())
                return true;
            Frames();
        }
        return condition();
    }

    /// <summary>Minimises the window for a while.</summary>
    public void Minimise(TimeSpan span)
    {
        Application.SetPaused(true);
        AwaitAnswers();
        Journey.Clock.Advance(span);
        Application.SetPaused(false);
        Frames();
    }

    /// <summary>
    /// Runs steps that are meant to cause faults, and gives their messages instead of failing. What the steps changed
    /// in the settings is written before they end, and waited for, so that a write of theirs that fails is theirs.
    /// </summary>
    public string[] ExpectFaults(Action steps)
    {
        toleratesFaults = true;
        steps();
        SettingsStore.Save();
        SettingsStore.Flush();
        toleratesFaults = false;
        string[] messages = [.. faults.Select(fault => fault.Message)];
        faults.Clear();
        return messages;
    }

    /// <summary>
    /// The language that the device speaks when pictures are taken for a look by eye in another (such as "zh"), so
    /// that the game guesses it at its first start and the home speaks it too; ordinary runs leave it unset.
    /// </summary>
    private static string? ShotLocale => Environment.GetEnvironmentVariable("TIDEHOLD_SHOTS_LOCALE");

    internal static void Play(Journey journey, Action<GameDriver> steps)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = ShotLocale is { Length: > 0 } locale
            ? CultureInfo.GetCultureInfo(locale)
            : CultureInfo.InvariantCulture;
        var game = new GameDriver(journey);
        Rng.Source = new(Seed);
        Application.Start(game.Host);
        ConfigurationController.Instance.UseServer(journey.ServerAddress);
        try
        {
            steps(game);
            game.FailOnRawKeys();
            game.FailOnFaults();
        }
        catch (Exception failure)
        {
            game.LeaveEvidence();
            if (game.LastErrorLines(failure.Message) is { Length: > 0 } lines)
                throw new JourneyException($"{failure.Message}\n\nThe log's last errors:\n{lines}", failure);
            throw;
        }
        finally
        {
            game.Close();
        }
        game.FailOnFaults();
    }

    private void Close()
    {
        // What the pause handlers send must reach the server before the connections are dropped.
        Application.SetPaused(true);
        SpinWait.SpinUntil(() => Wire.IsQuiet, Patience < PartingPatience ? Patience : PartingPatience);
        Application.Stop();
    }

    private void Step(float seconds)
    {
        FrameStarting?.Invoke();
        AwaitAnswers();
        Journey.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Wire.ReleaseHeld();
        Journey.RunDueTimers();
        AwaitPushes();
        FrameLoop.Step(seconds);
        FailOnFaults();
    }

    /// <summary>
    /// Waits, in real time and without a frame, until every request has its answer: the game has not taken them yet,
    /// and what the server does from now on comes after them.
    /// </summary>
    public void AwaitAnswers()
    {
        if (!Wire.IsQuiet && !SpinWait.SpinUntil(() => Wire.IsQuiet, Patience) && Patience > TimeSpan.Zero)
            throw new JourneyException("The server did not answer.");
    }

    /// <summary>Pushes that no request caused are on their way too, those for this client's player.</summary>
    private void AwaitPushes()
    {
        var expected = pushesAccountedFor + Journey.TakePushCount(Sdk.StorageManager.Common?.PlayerId);
        if (Wire.PushCount < expected && Wire.IsConnected)
            SpinWait.SpinUntil(() => Wire.PushCount >= expected, PushPatience);
        pushesAccountedFor = Math.Min(expected, Wire.PushCount);
    }

    private void FailOnFaults()
    {
        while (Journey.ServerFaults.TryDequeue(out var fault))
            Record(new(LogLevel.Fault, $"Server: {fault}"));
        while (Journey.ServerNotices.TryDequeue(out var notice))
            Record(new(LogLevel.Warning, $"Server: {notice}"));
        if (!faults.IsEmpty && !toleratesFaults)
            throw new JourneyException(string.Join('\n', faults.Take(5)));
    }

    private void Record(LogEntry entry)
    {
        log.Enqueue(entry);
        if (entry.Level == LogLevel.Fault)
            faults.Enqueue(entry);
    }
}
