namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    /// <summary>The seconds of a clip: 1 when no clip has the name, and 0 without a controller.</summary>
    public static float GetAnimTime(Animator animator, string clipName)
    {
        if (animator.Controller is { } controller)
            return controller.Find(clipName)?.Length ?? 1;

        DebugUtil.LogError($"Animation : {clipName} is null");
        return 0;
    }

    /// <summary>A routine, yet to be started, that plays a state to its end, and then the follow-up and the action.</summary>
    [KeptByDesign]
    public static IEnumerator PlayAnimation(Animator? animator, string state, string? followUp, Action? action = null)
    {
        if (!animator.IsAlive())
            yield break;

        animator.Play(state);
        if (string.IsNullOrEmpty(followUp) && action is null)
            yield break;

        yield return new WaitForSeconds(GetAnimTime(animator, state));
        if (!string.IsNullOrEmpty(followUp) && animator.IsAlive())
            animator.Play(followUp);
        action?.Invoke();
    }

    /// <summary>Plays a figure's starting clip once, from a time in seconds.</summary>
    [KeptByDesign]
    public static void ResetSkeletonAnim(Transform figure, float startTime)
    {
        if (figure.GetComponent<SkeletonPlayer>() is not { StartingAnimation: { } clip } player)
            return;

        player.ClearTracks();
        player.SetAnimation(0, clip, loop: false).Elapsed = startTime;
    }

    [KeptByDesign]
    public static bool SetSkinByAnimation(SkeletonPlayer figure, string skinName)
    {
        if (!figure.SetSkin(skinName))
            return false;

        figure.Advance(0);
        return true;
    }
}
