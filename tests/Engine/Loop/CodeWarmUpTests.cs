using System.Runtime.CompilerServices;

namespace Tidehold.Engine.Tests;

public sealed class CodeWarmUpTests
{
    // Compiling must not run a static initialiser on the compiling core, where a singleton would then be made.
    private static class Holder
    {
        public static readonly int MadeOn = Environment.CurrentManagedThreadId;
    }

    private sealed class User
    {
        public int Read() => Holder.MadeOn;

        public int Loop(int times)
        {
            var sum = 0;
            for (var i = 0; i < times; i++)
                sum += Holder.MadeOn;
            return sum;
        }

        public T Echo<T>(T value) => value;

        public sealed class Nested
        {
            [MethodImpl(MethodImplOptions.NoInlining)]
            public int Read() => Holder.MadeOn;
        }
    }

    private abstract class Shape
    {
        public abstract float Area();
    }

    private sealed class Box<T>
    {
        public T? Value { get; set; }
    }

    [Fact]
    public async Task Compile_goes_through_types_nested_abstract_and_generic_ones_without_running_their_initialisers()
    {
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        await CodeWarmUp.Compile([typeof(User), typeof(Shape), typeof(Box<>), typeof(Action)]);

        Assert.True(System.Runtime.JitInfo.GetCompiledMethodCount() > compiled);
        Assert.Equal(Environment.CurrentManagedThreadId, new User().Read());
        Assert.Equal(Environment.CurrentManagedThreadId, new User.Nested().Read());
        // A second warm-up of the same types has nothing left to do and ends at once.
        await CodeWarmUp.Compile([typeof(User)]);
    }
}
