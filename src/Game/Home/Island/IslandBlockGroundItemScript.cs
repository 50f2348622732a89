/*
 * Shows one block that is not owned, swapping a locked decoration for an unlocked one.
 * IslandBlockController calls ShowLocked first, then ShowUnlocked for the unlock and for each
 * change of the battle count. OnClick plays a single animation on the locked decoration, and
 * Update returns it to idle when the clip's time is up.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>What stands on an island block: wilderness while it is locked, then the enemy's camp with the battles won.</summary>
public sealed class IslandBlockGroundItemScript : IslandGroundItem
{
    private const float Never = -1;

    private readonly IslandBlockController _blockController;
    private readonly IslandGroundItemInfoUIView _view;
    private GameObject? _lockGo;
    private GameObject? _unlockGo;
    /// <summary>
    /// A negative value means that no return to idle is pending.
    /// </summary>
    private float _changeToIdleTime = Never;

    public IslandBlockGroundItemScript(GameObject obj, IslandBlockController blockController)
        : base(obj)
    {
        _blockController = blockController;
        _view = IslandGroundItemInfoUIView.Create(InfoUIRoot.Transform);
        ShowBar(false);
        obj.Name = "IslandBlockGround";
    }

    /// <summary>The bar of the battles won, shown on a camp of more than one.</summary>
    public RectTransform Bar => _view.__ProgressBarGroupRectTransform;

    public void ShowLocked()
    {
        if (_lockGo is null)
            PlayIdle(_lockGo = Attach(_blockController.GetDecoration(isLocked: true)));
        Remove(ref _unlockGo);
        ShowBar(false);
    }

    public void ShowUnlocked(int progress, int total)
    {
        // Repeated calls bring new battle counts, so an attached decoration is kept and only the
        // bar changes.
        _unlockGo ??= Attach(_blockController.GetDecoration(isLocked: false));
        Remove(ref _lockGo);
        // With 3 battles and 1 won the bar reads 1/3; a total of 0 or 1 never turns it on.
        if (total < 2)
            return;

        ShowBar(true);
        var bar = _view.SliderSlider;
        (bar.MinValue, bar.MaxValue, bar.Value) = (0, total, progress);
        _view.__SliderTextTextMesh.SetFormat("{0}/{1}", progress, total);
    }

    public void OnClick()
    {
        // The clip does not loop, so its end is noted: a click at 10.0 with a clip of 0.8 goes
        // back to idle at the first update from 10.8 on.
        if (_lockGo?.GetComponentInChildren<SkeletonPlayer>() is { } skeleton)
            _changeToIdleTime = Time.Elapsed + skeleton.SetAnimation(0, "click", loop: false).Clip.Length;
    }

    public override void Update()
    {
        base.Update();
        if (_changeToIdleTime <= 0 || Time.Elapsed < _changeToIdleTime)
            return;

        _changeToIdleTime = Never;
        PlayIdle(_lockGo);
    }

    private static void Remove(ref GameObject? decoration)
    {
        decoration?.Destroy();
        decoration = null;
    }

    private void ShowBar(bool isShown) => _view.__ProgressBarGroupRectTransform.SetActive(isShown);
}
