/*
 * Journey.Play uses a Mirror to run a test's steps against a second copy of the client. Carry
 * walks the object graph behind the lambda and builds its counterpart field by field, with Twin
 * choosing the matching type on the other side. After the run, CarryBack copies field values the
 * other way. Both directions rely on the map of twins that Carry filled, so the same instance must
 * serve the whole round trip.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Tidehold.Driver;

/// <summary>
/// Carries a lambda, with what it captured, into another load context. Values of shared types cross as they are;
/// objects of copied types get a twin on the other side.
/// </summary>
internal sealed class Mirror(AssemblyLoadContext target)
{
    private const BindingFlags OwnMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by reference, so two equal but distinct objects keep separate twins.
    /// </summary>
    private readonly Dictionary<object, object> twins = new(ReferenceEqualityComparer.Instance);

    public Type Twin(Type type)
    {
        if (type.IsArray)
            return Twin(type.GetElementType()!).MakeArrayType();
        // A shared generic may hold a copied argument: Action<GameDriver> keeps its definition but
        // needs the other context's GameDriver.
        if (type.IsConstructedGenericType)
            return Twin(type.GetGenericTypeDefinition()).MakeGenericType([.. type.GenericTypeArguments.Select(Twin)]);

        return ClientContext.IsCopied(type.Assembly.GetName())
            ? target.LoadFromAssemblyName(type.Assembly.GetName()).GetType(type.FullName!, throwOnError: true)!
            : type;
    }

    public object? Carry(object? value)
    {
        if (value is null)
            return null;
        if (twins.TryGetValue(value, out var known))
            return known;

        var type = Twin(value.GetType());
        // Delegates come first: a plain Action has the same type on both sides, yet its target may
        // need a twin. The twin is registered before it is filled, so a cycle finds it instead of
        // recursing forever.
        return value switch
        {
            Delegate call => CarryDelegate(call, type),
            _ when type == value.GetType() => value,
            Enum => Enum.ToObject(type, value),
            Array array => CarryArray(array, type),
            _ => Fill(value, twins[value] = RuntimeHelpers.GetUninitializedObject(type)),
        };
    }

    /// <summary>Writes what happened to the twins back into the originals, so that captured variables are shared.</summary>
    public void CarryBack(AssemblyLoadContext home)
    {
        var back = new Mirror(home);
        // Seeded in reverse, so references to twins resolve to the originals rather than to new
        // copies.
        foreach (var (original, twin) in twins)
            back.twins[twin] = original;
        // Elements replaced in a twinned array do not come back, and delegate fields keep their
        // original values.
        foreach (var (original, twin) in twins.Where(pair => pair.Key is not (Array or ValueType)))
            back.Fill(twin, original, keepDelegates: true);
    }

    private Delegate CarryDelegate(Delegate call, Type type)
    {
        var owner = Twin(call.Method.DeclaringType!);
        // Both contexts load the same image, so the token singles out the method even among
        // overloads.
        var method = owner
            .GetMethods(OwnMembers | BindingFlags.Static)
            .Single(twin => twin.MetadataToken == call.Method.MetadataToken);
        if (method.IsGenericMethodDefinition)
            method = method.MakeGenericMethod([.. call.Method.GetGenericArguments().Select(Twin)]);
        return call.Target is null ? method.CreateDelegate(type) : method.CreateDelegate(type, Carry(call.Target));
    }

    private Array CarryArray(Array array, Type type)
    {
        var twin = Array.CreateInstance(type.GetElementType()!, array.Length);
        twins[array] = twin;
        for (var i = 0; i < array.Length; i++)
            twin.SetValue(Carry(array.GetValue(i)), i);
        return twin;
    }

    private object Fill(object source, object twin, bool keepDelegates = false)
    {
        // DeclaredOnly hides inherited fields, so both hierarchies are climbed in step, up to
        // object.
        for (
            var (from, to) = (source.GetType(), twin.GetType());
            from.BaseType is not null;
            (from, to) = (from.BaseType, to.BaseType!)
        )
        {
            foreach (var field in from.GetFields(OwnMembers))
            {
                if (!keepDelegates || !field.FieldType.IsAssignableTo(typeof(Delegate)))
                    to.GetField(field.Name, OwnMembers)!.SetValue(twin, Carry(field.GetValue(source)));
            }
        }
        return twin;
    }
}
