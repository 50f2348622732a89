namespace Tidehold.Game.Framework;

public static partial class ExtendMethods
{
    // The completion is due this much early, so that it still finds its state and not the one that follows.
    private const float CompletionLead = 0.01f;

    extension(Animator? animator)
    {
        public bool Play(string state, Action<Animator>? completion) => animator.Play(state, 0, completion);

        /// <summary>Shows the object and plays a state. The completion is dropped when the state was cut short.</summary>
        public bool Play(string state, float normalizedTime, Action<Animator>? completion)
        {
            if (!animator.IsAlive() || animator.Controller?.Find(state) is not { } started)
                return false;

            Wake(animator);
            animator.Play(state, normalizedTime);
            if (completion is not null)
                CompleteAfter(animator, started, (1 - normalizedTime) * started.Length, completion);
            return true;
        }
    }

    extension(Animation? animation)
    {
        /// <summary>Shows the object, plays its clip and disables the animation at its end.</summary>
        [KeptByDesign]
        public bool Play(Action? completion)
        {
            if (!animation.IsAlive() || animation.Clip is not { } clip)
                return false;

            Wake(animation);
            animation.Stop();
            animation.Play();
            if (clip.Length <= 0)
            {
                completion?.Invoke();
                completion = null;
            }
            IEnumeratorTool.Instance.StartRoutine(animation.WaitPlay(() => Finish(animation, completion)));
            return true;
        }

        /// <summary>A routine, yet to be started, that runs the action once the animation is gone or has ended.</summary>
        public IEnumerator WaitPlay(Action? action)
        {
            yield return new WaitWhile(() => animation.IsAlive() && animation.IsPlaying);
            action?.Invoke();
        }
    }

    private static void Wake(ClipPlayer player)
    {
        player.GameObject.SetActive(true);
        player.Enabled = true;
    }

    private static void CompleteAfter(Animator animator, AnimatorState state, float delay, Action<Animator> completion)
    {
        if (delay <= 0)
            completion(animator);
        else
            CommonUtils.DelayedCall(
                delay > CompletionLead ? delay - CompletionLead : delay,
                Complete,
                animator.Unscaled
            );

        void Complete()
        {
            if (animator.IsAlive() && animator.IsActiveAndEnabled && animator.CurrentState == state)
                completion(animator);
        }
    }

    private static void Finish(Animation animation, Action? completion)
    {
        if (!animation.IsAlive())
            return;

        var playedOut = animation is { IsActiveAndEnabled: true, Clip: not null };
        animation.Stop();
        animation.Enabled = false;
        if (playedOut)
            completion?.Invoke();
    }
}
