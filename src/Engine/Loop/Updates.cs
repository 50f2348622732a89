/*
 * Keeps the components that wait for their start and three lists of per-frame calls, which
 * FrameLoop runs in the matching phases. RunStarts empties the queue that AwaitStart fills, while
 * RunFixed, RunNormal and RunLate walk the lists that Add and Remove maintain. A list takes in a
 * component by asking, through reflection, whether its type overrides the list's method.
 * Components may join or leave in the middle of a walk, because slots keep their indexes until the
 * next walk begins.
 */
using System.Reflection;

namespace Tidehold.Engine;

/// <summary>The running components that want per-frame calls. A hidden object is on no list and costs nothing.</summary>
internal static class Updates
{
    private static readonly Queue<Component> Starting = [];
    private static readonly UpdateList Fixed = new("FixedUpdate", static component => component.RunFixedUpdate());
    private static readonly UpdateList Normal = new("Update", static component => component.RunUpdate());
    private static readonly UpdateList Late = new("LateUpdate", static component => component.RunLateUpdate());
    private static float _fixedTimeOwed;

    public static void AwaitStart(Component component) => Starting.Enqueue(component);

    public static void Add(Component component)
    {
        Fixed.Add(component);
        Normal.Add(component);
        Late.Add(component);
    }

    public static void Remove(Component component)
    {
        Fixed.Remove(component);
        Normal.Remove(component);
        Late.Remove(component);
    }

    public static void RunStarts()
    {
        // A start may queue further components; they are started in this same loop.
        while (Starting.TryDequeue(out var component))
            component.RunStart();
    }

    public static void RunFixed()
    {
        // What is left over stays owed to the next frame: from nothing owed, a frame of 0.05 s
        // runs the list twice and leaves about 0.01 s.
        for (
            _fixedTimeOwed += Time.DeltaTime;
            _fixedTimeOwed >= Time.FixedDeltaTime;
            _fixedTimeOwed -= Time.FixedDeltaTime
        )
            Fixed.Run();
    }

    public static void RunNormal() => Normal.Run();

    public static void RunLate() => Late.Run();

    public static void Reset()
    {
        Starting.Clear();
        _fixedTimeOwed = 0;
    }

    private sealed class UpdateList(string methodName, Action<Component> call)
    {
        private readonly Dictionary<Type, bool> _overriders = [];
        private readonly Dictionary<Component, int> _slots = [];
        private readonly List<Component?> _members = [];

        public void Add(Component component)
        {
            // TryAdd refuses a component that is already listed, so it is not called twice in a
            // walk.
            if (IsOverriddenBy(component.GetType()) && _slots.TryAdd(component, _members.Count))
                _members.Add(component);
        }

        public void Remove(Component component)
        {
            // The slot is emptied, not taken out, since a shift would make a running walk skip a
            // component and spoil the stored indexes.
            if (_slots.Remove(component, out var slot))
                _members[slot] = null;
        }

        public void Run()
        {
            if (_slots.Count < _members.Count)
                CloseGaps();

            // Whoever joins during the walk waits for the next one, so nobody is called twice.
            for (int i = 0, count = _members.Count; i < count; i++)
            {
                if (_members[i] is { } component)
                    Guard.Run(call, component);
            }
        }

        private void CloseGaps()
        {
            // The order is kept: [A, null, C] becomes [A, C], and C's slot changes from 2 to 1.
            _members.RemoveAll(static member => member is null);
            for (var i = 0; i < _members.Count; i++)
                _slots[_members[i]!] = i;
        }

        private bool IsOverriddenBy(Type type)
        {
            if (_overriders.TryGetValue(type, out var known))
                return known;

            // The lookup yields the most derived version, so Component as its declaring type means
            // that there is no override.
            var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            return _overriders[type] = method?.DeclaringType != typeof(Component);
        }
    }
}
