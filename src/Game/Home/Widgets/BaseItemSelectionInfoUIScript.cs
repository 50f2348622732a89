/*
 * Runs the long press that uncovers an army's delete button. A touch starts a routine if the
 * feature is unlocked; after a short delay the routine shows an empty slider, Update fills it, and
 * a full slider gives way to the delete button. A tap or any drag event cancels this through
 * HideDeleteSliderBar. Pressing the button asks SceneItemManager to remove the unit.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using CameraEvent = Tidehold.Game.Home.CameraManager.CameraEvent;

namespace Tidehold.Game.Home;

/// <summary>The panel of a selected army: how many like it there are, and a delete button that a long press brings up.</summary>
public sealed class BaseItemSelectionInfoUIScript : BaseItemSelectionInfoUIBaseScript
{
    private const float HoldDelaySeconds = 0.1f;
    private const float FillPerSecond = 0.8f;

    private readonly BaseItemSelectionInfoUIView _view;
    /// <summary>
    /// Stays set after the routine has run out, until HideDeleteSliderBar clears it; calls to
    /// ShowDeleteSliderBar before then start nothing.
    /// </summary>
    private Routine? _deleteSliderEnumerator;

    private BaseItemSelectionInfoUIScript(BaseItemSelectionInfoUIView view, BaseItemScript item)
        : base(view.boundObject, item)
    {
        (_view, _name, _level) = (view, view.NameTextMesh, view.LevelTextMesh);
        view.DeleteButtonButton.OnClick.AddListener(OnDeleteClick);
        view.DeleteButtonButton.SetActive(false);
        view.SliderSlider.SetActive(false);
        view.__NumberTextMesh.SetActive(item.itemData.itemType is ItemType.Army or ItemType.TreasureBox);
        view.__NumberTextMesh.SetText(SceneData.Current.GetItemNum(item.itemData.id).ToInvariant());
        UpdateEventScheduler.HookUpdate(this);
    }

    public static new BaseItemSelectionInfoUIScript Create(GameObject parent, BaseItemScript item) =>
        new(BaseItemSelectionInfoUIView.Create(parent.Transform), item);

    public override void Update()
    {
        var slider = _view.SliderSlider;
        if (!slider.GameObject.ActiveSelf)
            return;

        // At 0.8 per second the slider goes from 0 to 1 in 1.25 seconds, so with the 0.1 second
        // delay the whole hold takes about 1.35 seconds.
        slider.Value += Time.DeltaTime * FillPerSecond;
        if (slider.Value < 1)
            return;

        slider.SetActive(false);
        _view.DeleteButtonButton.SetActive(true);
    }

    public override void OnItemTouchBegin(CameraEvent evt)
    {
        if (UnlockModel.Instance.IsUnlock(UnlockModule.DeleteArmy))
            ShowDeleteSliderBar();
    }

    public override void OnItemTap(CameraEvent evt) => HideDeleteSliderBar();

    public override void OnItemDragStart(CameraEvent evt) => HideDeleteSliderBar();

    public override void OnItemDrag(CameraEvent evt) => HideDeleteSliderBar();

    public override void OnItemDragStop(CameraEvent? evt) => HideDeleteSliderBar();

    public void OnDeleteClick() => SceneItemManager.Instance.RemoveUnit(_baseItem.instanceId, _baseItem.itemData.id);

    public void ShowDeleteSliderBar() => _deleteSliderEnumerator ??= MonoCore.StartRoutine(DelayShowDeleteSlider());

    /// <summary>
    /// Cancels at either stage: stopping the routine covers the delay, and hiding the slider ends
    /// the fill, since Update does nothing while it is inactive. A delete button that is already
    /// showing stays.
    /// </summary>
    public void HideDeleteSliderBar()
    {
        _deleteSliderEnumerator?.Stop();
        _deleteSliderEnumerator = null;
        _view.SliderSlider.SetActive(false);
    }

    private IEnumerator DelayShowDeleteSlider()
    {
        yield return new WaitForSeconds(HoldDelaySeconds);
        // With the delete button already up there is nothing left to uncover, so no new fill
        // begins.
        if (_view.DeleteButtonButton.GameObject.ActiveSelf)
            yield break;

        // A cancelled fill leaves the slider at the value it had reached, so it is emptied before
        // it shows again.
        _view.SliderSlider.Value = 0;
        _view.SliderSlider.SetActive(true);
    }
}
