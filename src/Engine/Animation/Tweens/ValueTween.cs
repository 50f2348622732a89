namespace Tidehold.Engine;

/// <summary>Reads its start value once, at its first step, and then shows that value with the progress made.</summary>
internal sealed class ValueTween<T>(Func<T> readStart, float seconds, Action<T, float> show)
    : Tween(seconds, Ease.OutQuad)
    where T : struct
{
    private T? _start;

    private protected override void Apply(float progress) => show(_start ??= readStart(), progress);
}
