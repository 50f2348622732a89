/*
 * Draws the training progress over a building, and a button that collects its finished units.
 * Update runs the bar and keeps the button clear of the interface, while Refresh reads the
 * finished queue and sets the button, count and picture. A click goes on to the building's
 * training.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Buildings;

/// <summary>The progress of the unit in training, and a bubble with the finished ones.</summary>
public sealed class TrainingBuildingItemInfoUIScript : BuildingItemInfoUIScript
{
    public TrainingBuildingItemInfoUIScript(TrainingBuildingItemInfoUIView view, BaseItemScript item)
        : base(view.boundObject, item)
    {
        View = view;
        view.CollectButtonButton.SetActive(false);
        view.CollectButtonButton.OnClick.AddListener(OnCollectItemClick);
        UpdateEventScheduler.HookUpdate(this);
    }

    public TrainingBuildingItemInfoUIView View { get; }

    public override void Update()
    {
        // A quarter left fills the bar to 0.75. Without a training the share left counts as 0, so
        // the bar is full.
        View.__FGProgressBarImage.FillAmount = 1 - (_baseItem.Training?.HeadShareLeft ?? 0);
        KeepClearOfTheInterface(View.CollectButtonButton.Transform);
    }

    public override void Refresh()
    {
        var finished = _baseItem.Training?.TtrainingBuildingInfo.trainedCompletedQueue ?? [];
        // Set before the early return, so that an empty queue also hides the button.
        View.CollectButtonButton.SetActive(finished.Count > 0);
        if (finished is not [var first, ..])
            return;

        View.__ItemCountTextTextMesh.SetFormat("{0}", finished.Count);
        // The first finished unit stands for all of them. If it is unknown or has no picture, the
        // count is new but the images stay as they were.
        if (Home.Items.GetItem(first) is not { } unit || PictureOf(unit) is not { } picture)
            return;

        picture.Sprite = unit.icon;
        foreach (var other in (Image[])[View.__PeoPleImage, View.__TankImage, View.__PlaneImage, View.__GiftImage])
            other.SetActive(other == picture);
    }

    public void OnCollectItemClick()
    {
        HoldPlace();
        _baseItem.Training?.Collect();
    }

    public void GuideClickCollectItem() => OnCollectItemClick();

    /// <summary>
    /// The subtype matters for army units alone; a treasure box matches with any subtype. Other
    /// items give null, which Refresh takes as no change of picture.
    /// </summary>
    private Image? PictureOf(ItemConfig unit) =>
        (unit.itemType, (ArmyType)unit.GetItemSubType()) switch
        {
            (ItemType.Army, ArmyType.Soldier) => View.__PeoPleImage,
            (ItemType.Army, ArmyType.Tank) => View.__TankImage,
            (ItemType.Army, ArmyType.Plane) => View.__PlaneImage,
            (ItemType.TreasureBox, _) => View.__GiftImage,
            _ => null,
        };
}
