/*
 * Shows a button over a feature building, with its icon and a red point, and opens the feature
 * when tapped. The button and the building's own tap both lead to OnClick, which hands the
 * building to OpenFeatureOf. The tutorial takes the same path: GuideClick glides the camera to the
 * building with touches forbidden, then Guide allows them again and points at the button, with
 * OnClick as part of the pointer's callback. The hospital's red point is worked out here from the
 * state of the scene's items.
 */
using Tidehold.Game.Activities;
using Tidehold.Game.Arena;
using Tidehold.Game.Buildings;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Store;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Home;

/// <summary>The bubble over a feature building, which opens the feature.</summary>
public class EntryBuildingItemInfoUIScript : BuildingItemInfoUIScript
{
    /// <summary>
    /// Matches the camera's own focus time. If shorter, the pointer would be placed while the
    /// button is still moving across the screen.
    /// </summary>
    private const float GlideTime = 0.5f;

    public EntryBuildingItemInfoUIScript(EntryBuildingItemInfoUIView view, BaseItemScript item)
        : base(view.boundObject, item)
    {
        // Must come first: EntryButton and BindBadge both read View.
        View = view;
        EntryButton.OnClick.AddListener(OnClick);
        BindBadge();
        // A type without an entry keeps the sprite that the view came with.
        if (ItemConfigManager.Instance.BuildingIconDictionary.TryGetValue((int)Type, out var icon))
            view.__ImageImage.Sprite = Atlas.Sprite(Atlas.Common, icon.image);
        EntryButton.SetActive(item.ownedItem);
        UpdateEventScheduler.HookUpdate(this);
    }

    public EntryBuildingItemInfoUIView View { get; }

    public Button EntryButton => View.EntryButtonButton;

    private BuildingType Type => _baseItem.BuildingType;

    public virtual void OnClick() => OpenFeatureOf(_baseItem);

    public override void Update() => KeepClearOfTheInterface(EntryButton.Transform);

    /// <summary>Opens the window of the feature that the building stands for, if it stands for one.</summary>
    public static void OpenFeatureOf(BaseItemScript building)
    {
        // Types not listed do nothing. Where Init follows, it is skipped if Open returns null.
        switch (building.BuildingType)
        {
            case BuildingType.City:
                UITechnologyPanelController.Open()?.Init(building);
                break;
            case BuildingType.BattleHall:
                UIDefenseCityPanel.Open(DefenceType.City);
                break;
            case BuildingType.Hospital:
                UIWorldHospitalPanelController.Open()?.Init(building);
                break;
            case BuildingType.Garage:
                UIWorldGaragePanelController.Open()?.Init(building.instanceId, ArmyType.Soldier);
                break;
            case BuildingType.Collection:
                UICollectionPanel.Open();
                break;
            case BuildingType.Arena:
                UIArenaMainUIController.Open();
                break;
            case BuildingType.Expedition:
                ExpeditionModel.Instance.ProtoOpenExpedition(null);
                break;
            case BuildingType.Shop:
                ShopController.Open(ExchangeShopType.Normal);
                break;
            case BuildingType.ActivityCenter:
                UICommonActivityController.Open(UIActivityType.None);
                break;
        }
    }

    /// <summary>Points the tutorial at the bubble. The callback follows the tap, or comes at once if the step is refused.</summary>
    public void GuideClick(GuideStepEnum step, Action? callback)
    {
        CameraManager.instance.FocusToGroundPos(_baseItem.GetWorldCenterPosition());
        // Guide lifts this again after the delay; until then a touch could pan the view away from
        // the building.
        UIRoot.Instance.ForbidTouch(true);
        CommonUtils.DelayedCall(GlideTime, () => Guide(step, callback));
    }

    private void Guide(GuideStepEnum step, Action? callback)
    {
        UIRoot.Instance.ForbidTouch(false);
        // OnClick runs before the callback, so the feature is asked to open before the tutorial
        // goes on; a null callback leaves OnClick alone.
        var pointer = new WorldGuideData
        {
            step = step,
            target = EntryButton.Transform,
            rectSize = EntryButton.Transform.Size,
            radiusScale = 1,
            isWorldTarget = true,
            callbackInside = OnClick + callback,
        };
        // A refused step still has to let the tutorial go on, so the callback runs here, but
        // without OnClick the feature stays closed.
        if (!WorldGuideManager.Instance.TryShowGuide(pointer))
            callback?.Invoke();
    }

    /// <summary>
    /// One matching item is enough to set the point, and none clears it. Items without a BlockCell
    /// don't match.
    /// </summary>
    private static void MarkWaitingPatients() =>
        RedPointCenter.Instance.Set(
            "hospital",
            SceneData.Current.ItemData.Values.Any(item =>
                item.BlockCell is { StateType: InnerStateType.Badly, StateParam: 0 }
            )
        );

    private void BindBadge()
    {
        if (Type == BuildingType.Hospital)
        {
            // Set once by hand, because the event only tells of later changes.
            MarkWaitingPatients();
            this.Listen(TypedEventManager.Instance.SceneItemChangeEvent, MarkWaitingPatients);
        }

        var key = Type switch
        {
            BuildingType.City => "technology",
            BuildingType.Hospital => "hospital",
            BuildingType.Collection => "collection",
            BuildingType.Arena => "arena",
            _ => null,
        };
        // The city's red point hangs on the button itself, so its reminder image stays hidden. The
        // other three types with a key use the image, and a type without one gets neither image
        // nor binding.
        View.__ReminderImage.SetActive(key is not null && Type != BuildingType.City);
        if (key is not null)
            RedPointController.Bind(
                Type == BuildingType.City ? EntryButton.Transform : View.__ReminderImage.Transform,
                key
            );
    }
}
