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

    /// <summary>
    /// Hides each part of the left column that a window's frame on the screen lies over the most of, the minimap and
    /// its folds, and each bar and row of the lists of fleets, and shows the others: the few letters of a bar that peek
    /// out past the frame's edge read as another word, and a strip of the minimap's frame as a piece of the window.
    /// What is left of a hidden bar beside or below the frame is too small to hold a label of the map, which would show
    /// there only until the window closes; the minimap, larger, hides only where what is left of it is as thin. With
    /// no frame every part shows again.
    /// </summary>
    public void MakeWayFor(Rect? frame)
    {
        CoveredParts.MakeWayFor(MiniMapParts(), frame, LabelRoom());
        CoveredParts.MakeWayFor(FleetParts(), frame);
    }

    /// <summary>
    /// The height of a line of the map's labels on the screen, with a little to spare: a piece of a panel thinner than
    /// this past a window's frame holds none of them.
    /// </summary>
    public static float LabelRoom() => Screen.Height * 0.04f;

    // The minimap, folded or not, and its folds.
    private IEnumerable<RectTransform> MiniMapParts()
    {
        foreach (var column in View.__MapGroupRectTransform)
        foreach (var part in column)
            yield return part;
    }

    // The bars and rows of the two lists of fleets: each list's title bar and its rows.
    private IEnumerable<RectTransform> FleetParts()
    {
        foreach (var group in new[] { View.__MarchGroupRectTransform, View.__RadarMarchGroupRectTransform })
        foreach (var part in group)
            if (part.Name == "__MarchListGroup")
                foreach (var row in part)
                    yield return row;
            else
                yield return part;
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
