using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Launcher;

/// <summary>
/// The game's main loop: plain objects hook themselves into its lists. The lists are walked live, so an item that
/// unhooks itself costs the next one that walk. The timed lists follow game time and never catch up.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UpdateEventScheduler : IExternalEventScheduler
{
    private static readonly List<IUpdateable> updateableList = [];
    private static readonly List<IUpdateable> secondIntervalUpdateableList = [];
    private static readonly List<IUpdateable> halfSecondIntervalUpdateableList = [];
    private static readonly List<ILateUpdateable> lateUpdateableList = [];
    private static readonly List<IFixedUpdateable> fixedUpdateableList = [];

    private float secondIntervalUpdaterNextActionTime;
    private float halfSecondIntervalUpdaterNextActionTime;

    /// <summary>The entries of all five lists, by which a leak shows.</summary>
    public static int HookCount =>
        updateableList.Count
        + secondIntervalUpdateableList.Count
        + halfSecondIntervalUpdateableList.Count
        + lateUpdateableList.Count
        + fixedUpdateableList.Count;

    public static void HookUpdate(IUpdateable item) => AddOnce(updateableList, item);

    public static void HookSecondUpdate(IUpdateable item) => AddOnce(secondIntervalUpdateableList, item);

    public static void HookHalfSecondUpdate(IUpdateable item) => AddOnce(halfSecondIntervalUpdateableList, item);

    public static void HookLateUpdate(ILateUpdateable item) => AddOnce(lateUpdateableList, item);

    public static void HookFixedUpdate(IFixedUpdateable item) => AddOnce(fixedUpdateableList, item);

    /// <summary>Takes the item off the per-frame list and both timed lists.</summary>
    public static void UnhookUpdate(IUpdateable item)
    {
        updateableList.Remove(item);
        secondIntervalUpdateableList.Remove(item);
        halfSecondIntervalUpdateableList.Remove(item);
    }

    public static void UnhookLateUpdate(ILateUpdateable item) => lateUpdateableList.Remove(item);

    public static void UnhookFixedUpdate(IFixedUpdateable item) => fixedUpdateableList.Remove(item);

    public void AttachToListener()
    {
        UpdateEventTool.OnUpdate = Update;
        UpdateEventTool.OnLateUpdate = LateUpdate;
        UpdateEventTool.OnFixedUpdate = FixedUpdate;
    }

    public void DetachFromListener()
    {
        UpdateEventTool.OnUpdate = UpdateEventTool.OnLateUpdate = UpdateEventTool.OnFixedUpdate = null;
        updateableList.Clear();
        secondIntervalUpdateableList.Clear();
        halfSecondIntervalUpdateableList.Clear();
        lateUpdateableList.Clear();
        fixedUpdateableList.Clear();
    }

    public void Update()
    {
        Walk(updateableList);
        if (FallsDue(ref secondIntervalUpdaterNextActionTime, 1))
            Walk(secondIntervalUpdateableList);
        if (FallsDue(ref halfSecondIntervalUpdaterNextActionTime, 0.5f))
            Walk(halfSecondIntervalUpdateableList);
    }

    public void LateUpdate() =>
        Walk(lateUpdateableList, static item => item.IsEnabled(), static item => item.LateUpdate());

    public void FixedUpdate() =>
        Walk(fixedUpdateableList, static item => item.IsEnabled(), static item => item.FixedUpdate());

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    private static bool FallsDue(ref float dueTime, float interval)
    {
        if (Time.Elapsed <= dueTime)
            return false;

        dueTime = Time.Elapsed + interval;
        return true;
    }

    private static void Walk(List<IUpdateable> list) =>
        Walk(list, static item => item.IsEnabled(), static item => item.Update());

    private static void Walk<T>(List<T> list, Func<T, bool> isEnabled, Action<T> call)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (isEnabled(list[i]))
                call(list[i]);
        }
    }
}
