/*
 * Copies a game object tree in three steps that must keep their order. CopyTree first builds every
 * object and component and notes each original with its copy; CopyMembers then fills in the public
 * members, sending references through that map; last, each copy gets its ClonedFrom call. Filling
 * in during the build would fail for a reference to a component that has no copy yet. Which
 * members count, and how they are read and written, is worked out once per component type and kept
 * between clones.
 */
using System.Reflection;

namespace Tidehold.Engine;

/// <summary>Copies a subtree. References between its own objects and components point into the copy afterwards.</summary>
public sealed class Cloner
{
    /// <summary>
    /// Keyed by the component's run-time type. The entries also carry each PropertyMember's
    /// progress from reflection to delegates, so that progress outlasts a single clone.
    /// </summary>
    private static readonly Dictionary<Type, Member[]> MembersByType = [];

    /// <summary>
    /// Holds game objects, transforms and other components alike. An object that is missing here
    /// lies outside the copied tree.
    /// </summary>
    private readonly Dictionary<EngineObject, EngineObject> _copies = [];
    /// <summary>
    /// Transforms are left out, because CopyFrom has already copied them.
    /// </summary>
    private readonly List<(Component Original, Component Copy)> _components = [];

    private Cloner() { }

    /// <summary>Makes a sleeping copy: a new template, or a part of the template that is given as its parent.</summary>
    public static GameObject Clone(GameObject original, Transform? prototypeParent)
    {
        ObjectDisposedException.ThrowIf(original.IsDestroyed, original);

        var cloner = new Cloner();
        var root = cloner.CopyTree(original, prototypeParent);
        foreach (var (source, copy) in cloner._components)
            cloner.CopyMembers(source, copy);
        // A separate loop, so that a handler can read any neighbour in the copy with its members
        // already filled in.
        foreach (var (source, copy) in cloner._components)
            copy.ClonedFrom(source);
        return root;
    }

    private GameObject CopyTree(GameObject original, Transform? parent)
    {
        // A root without a parent goes to the prototype scene, where nothing is active in the
        // hierarchy. AddComponent therefore wakes nothing, and members can be set before Awake;
        // Instantiate moves the finished tree out afterwards.
        var copy = parent is null ? GameObject.CreatePrototype(original.Name) : new GameObject(original.Name, parent);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.SetActive(original.ActiveSelf);
        copy.Transform.CopyFrom(original.Transform);
        _copies[original] = copy;
        _copies[original.Transform] = copy.Transform;

        // Starts at 1 because component 0 is the transform, which the new object already has.
        for (var i = 1; i < original.Components.Count; i++)
        {
            var component = original.Components[i];
            var twin = copy.AddComponent(component.GetType());
            _copies[component] = twin;
            _components.Add((component, twin));
        }

        foreach (var child in original.Transform)
            CopyTree(child.GameObject, copy.Transform);
        return copy;
    }

    private void CopyMembers(Component original, Component copy)
    {
        foreach (var member in MembersOf(original.GetType()))
        {
            var value = member.Get(original);
            // A member without a setter is a list that the copy's constructor made, so its
            // contents are replaced instead. If either side is null, the copy keeps what it has.
            if (member.Set is not null)
                member.Set(copy, Translate(value));
            else if (value is IList items && member.Get(copy) is IList target)
                Refill(target, items);
        }
    }

    private object? Translate(object? value)
    {
        switch (value)
        {
            case EngineObject reference:
                // A reference to something inside the tree becomes its copy; one to an outside
                // object stays as it is.
                return _copies.GetValueOrDefault(reference, reference);
            case Array { Rank: 1 } array:
                var arrayCopy = (Array)array.Clone();
                // Elements of a value type need no pass, so a reference inside a struct still
                // names the original object.
                for (var i = 0; i < array.Length && !array.GetType().GetElementType()!.IsValueType; i++)
                    arrayCopy.SetValue(Translate(array.GetValue(i)), i);
                return arrayCopy;
            // Tests the exact run-time type. Other collections, arrays of higher rank and plain
            // objects fall through and are shared with the original.
            case IList list when IsList(list.GetType()):
                var listCopy = (IList)Activator.CreateInstance(list.GetType())!;
                Refill(listCopy, list);
                return listCopy;
            default:
                return value;
        }
    }

    private void Refill(IList target, IList items)
    {
        // Drops whatever the constructor put in, which would otherwise precede the copied items.
        target.Clear();
        foreach (var item in items)
            target.Add(Translate(item));
    }

    private static Member[] MembersOf(Type type)
    {
        if (MembersByType.TryGetValue(type, out var known))
            return known;

        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        // Inherited properties are included. Of Component's own, Enabled passes, Name is marked as
        // not cloned, and GameObject drops out for its private setter.
        var properties = type.GetProperties(Public)
            .Where(property => property.GetMethod is { IsPublic: true } && property.GetIndexParameters() is [])
            .Where(property => IsCloned(property, property.PropertyType))
            .Where(property => property.SetMethod is { IsPublic: true } || IsList(property.PropertyType))
            .Select(property => PropertyMember.Of(type, property));
        var fields = type.GetFields(Public)
            .Where(field => IsCloned(field, field.FieldType) && (!field.IsInitOnly || IsList(field.FieldType)))
            .Select(field => new Member(field.GetValue, field.IsInitOnly ? null : field.SetValue));
        return MembersByType[type] = [.. properties, .. fields];
    }

    // Listeners belong to whoever set up the original, so a copy starts without them.
    private static bool IsCloned(MemberInfo member, Type type) =>
        !Attribute.IsDefined(member, typeof(NotClonedAttribute)) && !type.IsAssignableTo(typeof(Delegate));

    /// <summary>
    /// A property declared as an interface such as IReadOnlyList fails this test, so without a
    /// public setter it is not copied.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// A null Set tells CopyMembers to refill the existing list.
    /// </summary>
    private sealed record Member(Func<object, object?> Get, Action<object, object?>? Set);

    /// <summary>
    /// Reads and writes a property by reflection in the first copy, and through delegates to its own accessors from the
    /// second on. Reflection's first call of an accessor compiles nothing, but its second makes a stub for it, which a
    /// scene's first copies of its templates paid for property by property; the delegates share their code among all
    /// properties of one value type.
    /// </summary>
    private sealed class PropertyMember(Type type, PropertyInfo property)
    {
        private readonly MethodInfo? _setter = property.SetMethod is { IsPublic: true } set ? set : null;
        private Accessor? _accessor;
        private bool _wasRead;
        private bool _isReflected;

        public static Member Of(Type type, PropertyInfo property)
        {
            var member = new PropertyMember(type, property);
            return new(member.Get, member._setter is null ? null : member.Set);
        }

        private object? Get(object target)
        {
            if (Typed() is { } accessor)
                return accessor.Get(target);
            _wasRead = true;
            return property.GetValue(target);
        }

        private void Set(object target, object? value)
        {
            // Does not build the accessor itself but relies on the Get before it. For the first
            // component both calls use reflection; for the second, Get builds the accessor and Set
            // finds it.
            if (_accessor is { } accessor)
                accessor.Set(target, value);
            else
                property.SetValue(target, value);
        }

        private Accessor? Typed()
        {
            if (_accessor is not null || !_wasRead || _isReflected)
                return _accessor;
            try
            {
                // Such types cannot be generic arguments.
                if (!property.PropertyType.IsByRefLike && !property.PropertyType.IsPointer)
                {
                    var kind = typeof(Accessor<,>).MakeGenericType(type, property.PropertyType);
                    return _accessor = (Accessor)Activator.CreateInstance(kind, property.GetMethod!, _setter)!;
                }
            }
            catch (ArgumentException)
            {
                // An accessor that no delegate can take stays with reflection.
            }
            // Remembered so that later reads do not try again.
            _isReflected = true;
            return null;
        }
    }

    /// <summary>
    /// Hides the type arguments, so that PropertyMember can hold an accessor for any property.
    /// </summary>
    private abstract class Accessor
    {
        public abstract object? Get(object target);

        public abstract void Set(object target, object? value);
    }

    private sealed class Accessor<TTarget, TValue>(MethodInfo getter, MethodInfo? setter) : Accessor
    {
        private readonly Func<TTarget, TValue> _get = getter.CreateDelegate<Func<TTarget, TValue>>();
        private readonly Action<TTarget, TValue>? _set = setter?.CreateDelegate<Action<TTarget, TValue>>();

        public override object? Get(object target) => _get((TTarget)target);

        /// <summary>
        /// The setter is present here, since Of hands out no Set without one. The cast fits because
        /// Translate keeps the value's type.
        /// </summary>
        public override void Set(object target, object? value) => _set!((TTarget)target, (TValue)value!);
    }
}
