using System.Collections.Concurrent;
using System.Globalization;

namespace Tidehold.Tools;

/// <summary>A walk through one feature's screens in the running game. The gallery finds every subclass by itself.</summary>
internal abstract class Tour
{
    private const float SettleSeconds = 0.4f;

    private GameDriver? driver;
    private Action<Shot>? keep;

    public static IEnumerable<Tour> All =>
        typeof(Tour)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Tour)) && !type.IsAbstract)
            .Select(type => (Tour)Activator.CreateInstance(type)!)
            .OrderBy(tour => tour.Name);

    public string Name => GetType().Name.Replace(nameof(Tour), "");

    /// <summary>Walks it on a fresh machine in one language. A walk that fails keeps the pictures up to there.</summary>
    public (Shot[] Shots, string? Failure) Take(string language)
    {
        // The walk runs in the client's own copy of this program, so only types of the runtime cross over.
        var typeName = GetType().FullName!;
        var taken = new ConcurrentQueue<(string Name, byte[] Png, string[] Blemishes)>();
        string? failure = null;
        try
        {
            using var journey = new Journey($"{Name}-{language}");
            Language = language;
            Prepare(journey);
            journey.Play(game =>
            {
                CultureInfo.CurrentUICulture = new(language);
                var tour = (Tour)Activator.CreateInstance(typeof(Tour).Assembly.GetType(typeName)!)!;
                tour.driver = game;
                tour.keep = shot => taken.Enqueue((shot.Name, shot.Png, shot.Blemishes));
                tour.Walk(game);
            });
        }
        catch (Exception error)
        {
            failure = $"the tour failed: {error.Message}";
        }
        return ([.. taken.Select(shot => new Shot(shot.Name, shot.Png, shot.Blemishes))], failure);
    }

    /// <summary>The language of the walk being prepared, for what the machine says in it (such as a notice).</summary>
    protected string Language { get; private set; } = "en";

    /// <summary>Sets up the machine and the player before the game starts.</summary>
    protected virtual void Prepare(Journey journey) { }

    /// <summary>Starts the game, whose device speaks the tour's language, and shoots each screen.</summary>
    protected abstract void Walk(GameDriver game);

    /// <summary>Lets opening motions end, and photographs the screen.</summary>
    protected void Shoot(string name, float after = SettleSeconds)
    {
        driver!.Wait(after);
        keep!(Shot.OfScreen(name));
    }
}
