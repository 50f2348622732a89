namespace Tidehold.Engine;

public abstract partial class Tween
{
    private static readonly List<Tween> Running = [];

    static Tween()
    {
        FrameLoop.Hook(FramePhase.Animation, AdvanceAll);
        Application.Stopped += Running.Clear;
    }

    /// <summary>The sequence that plays this tween as one of its steps.</summary>
    internal Sequence? Owner { get; set; }

    /// <summary>Hands the setter the numbers between two values.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> set) =>
        Value(() => from, to, seconds, set);

    /// <summary>Moves a number from whatever it is at the tween's first step.</summary>
    public static Tween Value(Func<float> get, float to, float seconds, Action<float> set) =>
        new ValueTween<float>(get, seconds, (from, t) => set(float.Lerp(from, to, t)));

    /// <inheritdoc cref="Value(Func{float}, float, float, Action{float})"/>
    public static Tween Value(Func<Vector3> get, Vector3 to, float seconds, Action<Vector3> set) =>
        new ValueTween<Vector3>(get, seconds, (from, t) => set(Vector3.Lerp(from, to, t)));

    /// <inheritdoc cref="Value(Func{float}, float, float, Action{float})"/>
    public static Tween Value(Func<Color> get, Color to, float seconds, Action<Color> set) =>
        new ValueTween<Color>(get, seconds, (from, t) => set(Color.Lerp(from, to, t)));

    /// <summary>Counts in whole numbers.</summary>
    public static Tween Count(int from, int to, float seconds, Action<int> set) =>
        new ValueTween<double>(() => from, seconds, (start, t) => set((int)Math.Round(double.Lerp(start, to, t))));

    /// <summary>Runs the callback later, and never inside this call.</summary>
    public static Tween Delay(float seconds, Action? callback) =>
        new Sequence().AppendInterval(seconds).OnComplete(callback);

    /// <summary>Ends every tween.</summary>
    public static void KillAll(bool complete = false) => Running.ToList().ForEach(tween => tween.KillAsRoot(complete));

    /// <summary>Ends the tweens that have this id or target. Steps of a sequence end only with their sequence.</summary>
    public static void KillAll(object idOrTarget, bool complete = false) =>
        Matching(idOrTarget).ForEach(tween => tween.KillAsRoot(complete));

    public static void CompleteAll(object idOrTarget) => Matching(idOrTarget).ForEach(tween => tween.Complete());

    public static void PauseAll(object idOrTarget) => Matching(idOrTarget).ForEach(tween => tween.Pause());

    public static void ResumeAll(object idOrTarget) => Matching(idOrTarget).ForEach(tween => tween.Resume());

    public static bool IsTweening(object idOrTarget) => Matching(idOrTarget).Count > 0;

    private static List<Tween> Matching(object key) =>
        Running.FindAll(tween =>
            tween is { IsActive: true, Owner: null } && (key.Equals(tween._id) || key == tween.Target)
        );

    private static void AdvanceAll()
    {
        Running.RemoveAll(static tween => !tween.IsActive || tween.Owner is not null);

        // A tween that a callback makes waits for the next frame, so a chain of them cannot run away.
        for (int i = 0, count = Running.Count; i < count; i++)
            Running[i].Advance();
    }

    private void Advance()
    {
        IsActive &= !HasLostTarget;
        if (IsPaused || Owner is not null)
            return;

        try
        {
            Seek(Math.Max(_position, 0) + (_isUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime));
        }
        catch (Exception exception)
        {
            Kill();
            Log.Exception(exception);
        }
    }

    private void KillAsRoot(bool complete)
    {
        if (Owner is null)
            Guard.Run(Kill, complete);
    }
}
