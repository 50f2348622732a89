using System.Diagnostics;

namespace Tidehold.Sdk.Tests;

/// <summary>What the launcher and the game do with the SDK, as single steps.</summary>
internal static class SdkSteps
{
    public const string SettingsFile = "settings/Settings/ConfigurationController.json";

    public static StorageCommon Common => StorageManager.Common!;

    public static void StartSdk()
    {
        StorageManager.Instance.Init([new StorageCommon()]);
        AccountManager.Instance.Init();
    }

    extension(GameDriver game)
    {
        /// <summary>Starts an operation, and gives what its callback receives; exactly once.</summary>
        public T Await<T>(Action<Action<T>> start, float timeout = 30)
        {
            List<T> results = [];
            start(results.Add);
            game.WaitUntil(() => results.Count > 0, timeout);
            game.Frames(3);
            return Assert.Single(results);
        }

        public bool LogIn() => game.Await<bool>(done => AccountManager.Instance.Login(done));

        public Outcome<TResponse> Ask<TRequest, TResponse>(TRequest request)
            where TRequest : IMessage
            where TResponse : class, IMessage =>
            game.Await<Outcome<TResponse>>(done =>
                APIManager.Instance.Send<TRequest, TResponse>(
                    request,
                    reply => done(new(ErrorCode.Success, "", reply)),
                    (error, message, reply) => done(new(error, message, reply))
                )
            );

        public HttpRequest[] Sent(string path, string? method = null) =>
            [
                .. game.Wire.HttpRequests.Where(request =>
                    request.Url.EndsWith(path, StringComparison.Ordinal)
                    && (method is null || request.Headers["x-method"] == method)
                ),
            ];

        /// <summary>The events of every batch that has left, in order.</summary>
        public BiEvent[] UploadedEvents() =>
            [.. game.Sent("/bi").SelectMany(request => request.Read(CSendEvents.Parser).BiEvents)];

        /// <summary>Waits for another thread, which the virtual clock knows nothing of.</summary>
        public void WaitInRealTime(Func<bool> condition)
        {
            var (frameTime, watch) = (game.FrameTime, Stopwatch.StartNew());
            for (game.FrameTime = 0; !condition(); game.Frames())
            {
                Assert.True(watch.Elapsed < game.Patience, "The other thread did not answer.");
                Thread.Sleep(1);
            }
            game.FrameTime = frameTime;
        }
    }

    public static T Read<T>(this HttpRequest request, MessageParser<T> parser)
        where T : IMessage<T> =>
        parser.ParseFrom(
            APIManager.Instance.decode(request.Body, request.Headers.ContainsKey("x-gzip"), encrypt: true)
        );

    public static List<T> Collect<T>()
        where T : Subject<T>, new()
    {
        List<T> events = [];
        EventManager.Instance.Subscribe<T>(events.Add);
        return events;
    }
}

internal sealed record Outcome<T>(ErrorCode Error, string Message, T? Reply);
