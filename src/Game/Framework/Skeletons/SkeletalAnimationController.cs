/*
 * Drives one object's skeleton: it looks up the player in Awake, starts clips on one track and
 * passes a clip's completion to a single waiting callback. Play goes through PlayAni, which
 * records the started clip in aniName; OnAnimationComplete compares a finished clip with that name
 * before it runs currAction. Before Awake, or on an object without a SkeletonPlayer, starting a
 * clip or setting a skin gives false. Tinting works on the renderers and needs no skeleton.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>Plays, dresses and highlights the skeleton on one object.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class SkeletalAnimationController(GameObject obj) : MonoHotfix(obj)
{
    private const int Track = 1;
    private const float RunMixSeconds = 0.2f;

    private static readonly Color HotLight = Color.FromRgb(0xFF7F7F);
    private static readonly Color HotDark = Color.FromRgb(0x870000);

    private readonly Dictionary<string, RectTransform?> _bonePoints = [];
    private SkeletonPlayer? _skeleton;
    /// <summary>
    /// A single slot: a Play without a positive duration overwrites it, even with null, so a
    /// callback still waiting there is dropped.
    /// </summary>
    private Action? currAction;

    public string AvatarName { get; private set; } = "";

    /// <summary>The animation that was started last; empty after a failed start.</summary>
    public string aniName { get; private set; } = "";

    public Playback? trackEntry { get; private set; }

    public Transform? ItemSlot { get; private set; }

    public SkeletonSkin? DefaultSkin => _skeleton?.Data.DefaultSkin;

    /// <summary>Pauses and resumes with the skeleton.</summary>
    public Tween? theTweener { get; set; }

    public override void Awake()
    {
        _skeleton = boundObject.GetComponent<SkeletonPlayer>();
        _skeleton?.Completed += OnAnimationComplete;
        // Inactive nodes are searched too, so a slot that starts hidden is found; the first match
        // counts, and null means there is none.
        ItemSlot = boundObject
            .GetComponentsInChildren<Transform>(includeInactive: true)
            .FirstOrDefault(node => node.Name == "food");
    }

    public void Init(string avatarName) => AvatarName = avatarName;

    public bool SetSkin(string skinName) => _skeleton?.SetSkin(skinName) ?? false;

    [KeptByDesign]
    public void SetColorful(string name) { }

    /// <summary>Calls back after the duration or, without one, when the animation completes.</summary>
    public bool Play(string animationName, bool loop, Action? callback = null, float duration = 0, float scale = 1)
    {
        // With a positive duration a timer runs the callback, and only if the clip started;
        // currAction then keeps whatever was waiting.
        var hasStarted = PlayAni(animationName, loop, scale);
        if (duration <= 0)
            currAction = callback;
        else if (hasStarted)
            IEnumeratorTool.Instance.StartRoutine(CommonUtils.DelayWork(duration, callback));
        return hasStarted;
    }

    /// <summary>
    /// Leaves currAction alone, so a callback from an earlier Play waits on and runs when the clip
    /// started here completes.
    /// </summary>
    public bool PlayAni(string animationName, bool loop, float scale)
    {
        // An empty name returns before anything is cleared, so the running clip, its entry and its
        // name stay as they are.
        if (string.IsNullOrEmpty(animationName))
            return false;

        DebugUtil.Log($"{boundObject.Name}  play:  {animationName}");
        // Kept for the mix choice below, because the name is cleared before the lookup that may
        // fail.
        var previous = aniName;
        (trackEntry, aniName) = (null, "");
        if (_skeleton?.Data.FindAnimation(animationName) is null)
        {
            DebugUtil.LogError("{0} has no animation {1}", boundObject.Name, animationName);
            return false;
        }

        (trackEntry, aniName) = (_skeleton.SetAnimation(Track, animationName, loop), animationName);
        trackEntry.TimeScale = scale;
        // For these avatars the mix is 0.2 seconds if the old or the new name contains "run", as
        // from idle to run, and 0 between two other clips. Other avatars keep the mix that
        // SetAnimation gave.
        if (AvatarName.Contains("waiter") || AvatarName.Contains("boss"))
            trackEntry.MixDuration = animationName.Contains("run") || previous.Contains("run") ? RunMixSeconds : 0;
        DebugUtil.Log($"开始播放:{animationName}");
        return true;
    }

    public void Stop()
    {
        theTweener?.Pause();
        _skeleton?.IsPaused = true;
    }

    public void Resume()
    {
        theTweener?.Resume();
        _skeleton?.IsPaused = false;
    }

    [KeptByDesign]
    public Transform? GetCarSeat() => BonePoint("SkeletonRoot/root/car/car2/Character");

    [KeptByDesign]
    public Transform? GetCustomerFood() => BonePoint("SkeletonRoot/root/food");

    [KeptByDesign]
    public Transform? GetBoosKettle() => BonePoint("SkeletonRoot/root/kettle");

    /// <summary>Replaces a picture of the default skin. The first slot cannot be changed.</summary>
    [KeptByDesign]
    public void SetAttachment(string slotName, string attachmentName, Texture? texture)
    {
        // Without a skeleton the index is null, and null >= 1 is false, so nothing is replaced.
        // The new picture covers its whole texture but takes over the old one's pivot and scale.
        if (
            texture is not null
            && _skeleton?.FindSlotIndex(slotName) >= 1
            && DefaultSkin?.GetAttachment(slotName, attachmentName) is { } old
        )
            DefaultSkin.SetAttachment(
                slotName,
                attachmentName,
                new(texture, new(0, 0, texture.Width, texture.Height), old.Pivot, old.PixelsPerUnit)
            );
    }

    /// <summary>
    /// Inactive renderers are tinted as well, so a part shown later matches. Switching off writes
    /// white and black rather than removing the two properties.
    /// </summary>
    public void SetHot(bool hot)
    {
        var tint = new MaterialProperties();
        tint.SetColor("_Color", hot ? HotLight : Color.White);
        tint.SetColor("_Black", hot ? HotDark : Color.Black);
        foreach (var renderer in boundObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.Properties.CopyFrom(tint);
    }

    public void OnAnimationComplete(Playback entry)
    {
        // The name check skips a clip that another has replaced in the meantime, whose completion
        // would otherwise use up the new clip's callback.
        if (entry.Clip.Name != aniName || currAction is not { } action)
            return;

        // Emptied before the call, since the action may itself call Play and store a new callback,
        // which clearing afterwards would wipe out.
        currAction = null;
        action();
    }

    /// <summary>
    /// A node once found is reused; a miss is stored as null, which falls through to a new search
    /// at the next call.
    /// </summary>
    private Transform? BonePoint(string path) =>
        _bonePoints[path] = _bonePoints.GetValueOrDefault(path) ?? transform.Find(path);
}
