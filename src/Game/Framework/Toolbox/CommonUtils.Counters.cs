/*
 * Shows numbers, slider values and fades that change over time. The counting, filling and fading
 * routines are built on Animate, which gives them a growing share of the way for each frame, then
 * the exact end and the finish action. NumberChangeTo and ProgressTo start their routine on the
 * component through Restart, while the methods returning an IEnumerator leave starting it to the
 * caller. SetOrTweenNumberByEvent goes another way and leaves its roll to UITweenNumber.
 */
namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    /// <summary>Rolls to the value when the change came with an animation time, and otherwise shows it at once.</summary>
    public static void SetOrTweenNumberByEvent(
        LocalizedText? text,
        double value,
        NumberAnimationEvent? change,
        string? format = null,
        Action<RectTransform>? completion = null
    )
    {
        // A missing or destroyed text ends the call here, and completion is not called.
        if (!text.IsAlive())
            return;

        // A null change fails this pattern just as a duration of 0 does, so both lead to the
        // direct display below.
        if (change is { NumberAnimationDuration: > 0 and var seconds })
        {
            DebugUtil.Log($"FlyReward: from {text.Text.Content},to {value}");
            // The roll aims at a whole number, so 12.7 becomes 12; the direct path formats the
            // full double.
            UITweenNumber.Create(text, (int)value, seconds, autoPlay: true, completion)?.SetFormatter(format);
            return;
        }

        text.SetText(ConnectString(string.IsNullOrEmpty(format) ? "{0:G15}" : format, value));
        completion?.Invoke(text.Transform);
    }

    /// <summary>Counts on the text itself, in place of whatever routine it was running.</summary>
    public static void NumberChangeTo(
        LocalizedText? text,
        int from,
        int to,
        float duration,
        string suffix = "",
        Action<int>? perFrame = null,
        Action? finish = null
    )
    {
        if (text.IsAlive())
            Restart(text, __NumberChangeTo(text, from, to, duration, suffix, perFrame, finish));
        else
            DebugUtil.LogError("NumberChangeTo() : The text is null !!!");
    }

    [KeptByDesign]
    public static IEnumerator DoNumberJump(
        LocalizedText text,
        int from,
        int to,
        float time,
        string suffix = "",
        Action? finish = null
    ) => __NumberChangeTo(text, from, to, time, suffix, null, finish);

    /// <summary>A count whose last value is already shown when it is reported.</summary>
    [KeptByDesign]
    public static IEnumerator DoNumberJumpCallInt(
        LocalizedText text,
        int from,
        int to,
        float time,
        string suffix,
        Action<int>? perFrame,
        Action? finish = null
    ) =>
        Animate(
            time,
            share => ShowCount(text, CountAt(from, to, share), suffix, perFrame),
            () =>
            {
                // Passing null stops ShowCount from reporting, as it reports before it writes the
                // text; the last report follows on the next line instead.
                ShowCount(text, to, suffix, null);
                perFrame?.Invoke(to);
            },
            finish
        );

    /// <summary>Fills on the slider itself, in place of whatever routine it was running.</summary>
    [KeptByDesign]
    public static void ProgressTo(Slider? slider, float from, float to, float duration, Action? finish = null)
    {
        if (slider.IsAlive())
            Restart(slider, DoProgressJump(slider, from, to, duration, finish));
        else
            DebugUtil.LogError("ProgressTo() : The slider is null !!!");
    }

    public static IEnumerator DoProgressJump(Slider slider, float from, float to, float time, Action? finish = null) =>
        Animate(time, share => slider.Value = Maths.Lerp(from, to, share), () => slider.Value = to, finish);

    [KeptByDesign]
    public static IEnumerator DoFadeOut(LocalizedText text, float duration, Action? callback = null)
    {
        // This method is no iterator, so the colour is read when it is called and not when the
        // routine takes its first step.
        var start = text.Text.Color;
        var end = start.WithAlpha(0);
        return Animate(
            duration,
            share => text.SetColor(Color.Lerp(start, end, share)),
            () => text.SetColor(end),
            callback
        );
    }

    private static IEnumerator __NumberChangeTo(
        LocalizedText text,
        int from,
        int to,
        float duration,
        string suffix,
        Action<int>? perFrame,
        Action? finish
    ) =>
        Animate(
            duration,
            share => ShowCount(text, CountAt(from, to, share), suffix, perFrame),
            () => ShowCount(text, to, suffix, perFrame),
            finish
        );

    /// <summary>
    /// Rounds up: from 0 to 10 a share of 0.05 already shows 1, and from 10 to 0 a share of 0.95
    /// still shows 1. The difference is taken in double because it can exceed an int, as between
    /// -2000000000 and 2000000000.
    /// </summary>
    private static int CountAt(int from, int to, float share) => (int)Math.Ceiling(share * ((double)to - from) + from);

    private static void ShowCount(LocalizedText text, int count, string suffix, Action<int>? report)
    {
        report?.Invoke(count);
        text.SetText(count.ToInvariant() + suffix);
    }

    private static IEnumerator Animate(float duration, Action<float> showShare, Action showEnd, Action? finish)
    {
        // A duration of 0 or less skips the loop, and with it the division, and goes straight to
        // the end value. The cap makes the last share exactly 1: 0.5 seconds at 0.2 a frame gives
        // 0.4, 0.8 and 1.
        for (var elapsed = 0f; elapsed < duration; )
        {
            elapsed = Math.Min(elapsed + Time.DeltaTime, duration);
            showShare(elapsed / duration);
            yield return null;
        }
        // Reached a frame after share 1, so a perFrame given to __NumberChangeTo gets the final
        // count twice when the duration is positive.
        showEnd();
        finish?.Invoke();
    }

    /// <summary>
    /// Stopping first keeps two routines from writing to the component in turn. It ends everything
    /// running on the host, and a routine cut short never calls its finish action.
    /// </summary>
    private static void Restart(Component host, IEnumerator routine)
    {
        host.StopAllRoutines();
        host.StartRoutine(routine);
    }
}
