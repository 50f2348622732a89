using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>
/// The world's own panel: a minimap of the whole sea with the own city and the present view, which takes the camera
/// where it is tapped, and the two lists of marches below it.
/// </summary>
public sealed class WorldMainUIController : UIWindow<WorldMainUIView>
{
    public UIWorldMarchListController MarchList { get; private set; } = null!;

    public UIWorldExtraMarchListController ExtraMarchList { get; private set; } = null!;

    public static WorldMainUIController? Open() => UIManager.Open<WorldMainUIController>(UIWindowType.Fixed);

    protected override void PrivateAwake()
    {
        isPlayDefaultOpenAudio = isPlayDefaultCloseAudio = false;
        View.__MiniMapBackButton.OnClick.AddListener(() => OnMiniMapClick(Input.PointerPosition));
        View.ShowMapButton.OnTap(() => SetMiniMapVisible(true));
        View.HideMapButton.OnTap(() => SetMiniMapVisible(false));
        MarchList = new UIWorldMarchListController(View, View.__MarchGroupTransform.GameObject);
        ExtraMarchList = new UIWorldExtraMarchListController(View, View.__ChangeGroupTransform.GameObject);

        if (WorldCameraManager.Instance is { } camera)
        {
            camera.OnCameraPosChanged += OnCameraViewChanged;
            MonoCore.ActionOnDestroy += () => camera.OnCameraPosChanged -= OnCameraViewChanged;
        }
        this.Listen(TypedEventManager.Instance.WorldMainCityPosChangedEvent, OnUpdateMainCityPos);
        this.Listen(TypedEventManager.Instance.WorldMarchListChangeEvent, RefreshMarchList);
        this.Listen(TypedEventManager.Instance.WorldExtraMarchListChangeEvent, RefreshExtraMarchList);

        SetMiniMapVisible(true);
        OnUpdateMainCityPos();
        OnCameraViewChanged();
        RefreshMarchList();
        RefreshExtraMarchList();
        WorldMarchListModel.Instance.GetMarchList();
    }

    public override void CheckNoach() => CommonUtils.AdaptNoach(new() { trans = View.transform, top = true });

    /// <summary>Shows or folds the minimap, and moves the panels below at once.</summary>
    public void SetMiniMapVisible(bool shown)
    {
        View.HideMapButton.SetActive(shown);
        View.__MapShowTransform.SetActive(shown);
        View.ShowMapButton.SetActive(!shown);
        View.__MapBGTransform.SetActive(!shown);
        Transform[] groups =
        [
            View.__MapGroupTransform,
            View.__MarchGroupTransform,
            View.__RadarMarchGroupTransform,
            View.__ChangeGroupTransform,
        ];
        foreach (var group in groups)
            Layout.Rebuild((RectTransform)group);
    }

    /// <summary>Takes the camera to the logic cell under a screen point of the minimap.</summary>
    public void OnMiniMapClick(Vector2 screenPoint)
    {
        var map = View.__MiniMapBackRectTransform;
        var local = CommonUtils.ScreenToCanvasPos(map, screenPoint);
        var size = map.Rect.Size;
        var u = Maths.Clamp01(map.Pivot.X + local.X / size.X);
        var v = Maths.Clamp01(map.Pivot.Y + local.Y / size.Y);
        WorldCameraManager.Instance?.JumpToLogicCoord(
            (int)(u * WorldGroundManager.LogicWidth),
            (int)(v * WorldGroundManager.LogicHeight),
            false
        );
    }

    private void OnUpdateMainCityPos()
    {
        if (WorldSceneItemManager.Instance is not { } map)
            return;
        View.__CityRectTransform.AnchoredPosition = OnMiniMap(map.MainCityPos);
    }

    private void OnCameraViewChanged()
    {
        if (WorldCameraManager.Instance?.ScreenCenterToWorldPosition() is not { } centre)
            return;
        if (!WorldCameraManager.IsHit(centre))
            return;

        var (a, b) = ((int)centre.X, (int)centre.Z);
        View.__PlayerViewRectTransform.AnchoredPosition = OnMiniMap(new(a - b, a + b));
    }

    private Vector2 OnMiniMap(Vector2 logic)
    {
        var size = View.__MiniMapBackRectTransform.Rect.Size;
        return new(logic.X / WorldGroundManager.LogicWidth * size.X, logic.Y / WorldGroundManager.LogicHeight * size.Y);
    }

    private void RefreshMarchList()
    {
        MarchList.ProcessMarchList();
    }

    private void RefreshExtraMarchList()
    {
        ExtraMarchList.ProcessMarchList();
    }
}
