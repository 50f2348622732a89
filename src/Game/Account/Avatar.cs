/*
 * Plays a character's named actions through its animation controller, limited to those that the
 * table lists for the avatar. Both public play methods look the action up and end in the private
 * Play, which picks the speed and records the name. IsFreeze links them: a timed action can set
 * it, after which PlayPureAction and further freezing requests are refused and logged until Finish
 * clears it.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

public static class AvatarSkinConst
{
    public const string C_Skin_Default = "default";
}

public static class AvatarActionConst
{
    public const string C_Idle = "idle";
}

/// <summary>An animated character, which plays the actions that the table lists under its name.</summary>
public sealed class Avatar
{
    public Avatar(string name, Transform character)
    {
        AvatarName = name;
        // A name without an entry gets an empty list, so none of its actions can be found.
        AvatarActionConfigs = NPCConfigManager.Instance.NPCActionConfigsMap.GetValueOrDefault(name, []);
        CharacterAnimationController = new(character.GameObject);
        CharacterAnimationController.Init(name);
        SetSkin(AvatarSkinConst.C_Skin_Default);
        // Comes last because it needs the action list and the controller that are set above.
        PlayPureAction(AvatarActionConst.C_Idle, canSkip: false);
    }

    public string AvatarName { get; }

    public IReadOnlyList<ActionConfig> AvatarActionConfigs { get; }

    public SkeletalAnimationController CharacterAnimationController { get; }

    /// <summary>The speed of walking and running, which stand still until it is set.</summary>
    public float WalkTimeScale { get; private set; }

    /// <summary>A timed action is running that must not be interrupted.</summary>
    public bool IsFreeze { get; private set; }

    public string CurrentActionName { get; private set; } = "";

    public void SetSkin(string skinName) => CharacterAnimationController.SetSkin(skinName);

    /// <param name="canSkip">An action that already plays is left alone.</param>
    public void PlayPureAction(string name, bool canSkip)
    {
        // Checked before the freeze, so asking again for the running action logs nothing.
        if (canSkip && name == CurrentActionName)
            return;

        if (IsFreeze)
            LogFrozen(name);
        else if (FindAction(name) is { } action)
            Play(name, action.loop);
        else
            DebugUtil.LogError("{0} has no action {1}", AvatarName, name);
    }

    /// <summary>Loops the action, and calls back after the duration or, without one, after its first pass.</summary>
    public void PlayActionWithCallBack(string name, Action? onEnd, float duration, bool needFreeze)
    {
        // The callback belongs to an action that plays: a refused or unknown one does not reach
        // onEnd.
        if (needFreeze && IsFreeze)
            LogFrozen(name);
        else if (FindAction(name) is not null)
        {
            // This can set the flag but not clear it, so a call that needs no freeze leaves a
            // running one in force.
            IsFreeze |= needFreeze;
            Play(name, loop: true, Finish, duration);
        }

        void Finish()
        {
            // Cleared before the callback, so that onEnd can itself start the next action.
            IsFreeze = false;
            onEnd?.Invoke();
        }
    }

    /// <summary>
    /// Matches any part of the name, in lower case only: "walk_left" gets WalkTimeScale, which is 0
    /// until set, while "idle" and "Walk" get 1.
    /// </summary>
    public float GetTimeScaleByActionName(string name) =>
        name.Contains("walk") || name.Contains("run") ? WalkTimeScale : 1;

    [KeptByDesign]
    public void SetWalkTimeScale(float scale) => WalkTimeScale = scale;

    [KeptByDesign]
    public Vector3 GetPosition(bool local) =>
        local ? CharacterAnimationController.transform.LocalPosition : CharacterAnimationController.transform.Position;

    [KeptByDesign]
    public void Hide() => CharacterAnimationController.boundObject.SetActive(false);

    [KeptByDesign]
    public void Stop() => CharacterAnimationController.Stop();

    [KeptByDesign]
    public void Resume() => CharacterAnimationController.Resume();

    [KeptByDesign]
    public void SetHot(bool hot) => CharacterAnimationController.SetHot(hot);

    /// <summary>
    /// The name must match exactly, and the first match wins when an id is listed twice.
    /// </summary>
    private ActionConfig? FindAction(string name) =>
        AvatarActionConfigs.FirstOrDefault(action => action.animationId == name);

    private void LogFrozen(string name) => DebugUtil.LogError("{0} is frozen and cannot play {1}", AvatarName, name);

    private void Play(string name, bool loop, Action? callback = null, float duration = 0)
    {
        // The speed is read once, as the action starts, so a new walking speed counts from the
        // next play.
        CharacterAnimationController.Play(name, loop, callback, duration, GetTimeScaleByActionName(name));
        CurrentActionName = name;
    }
}
