using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>
/// An arrow on a circle round the middle of the screen that points home to the own city with its distance in cells,
/// hidden when the city is near; a tap takes the camera home.
/// </summary>
public sealed class UIWorldLocatePlayerController : UIWindow<WorldItemSmallTip1View>
{
    private const float NearCells = 5;
    private const float BelowCentre = 100;

    private float _radius;

    public static UIWorldLocatePlayerController? Open() =>
        UIManager.Open<UIWorldLocatePlayerController>(UIWindowType.Fixed);

    protected override void PrivateAwake()
    {
        isPlayDefaultOpenAudio = isPlayDefaultCloseAudio = false;
        _radius = 250;
        View.ButtonButton.OnTap(JumpToSelfCity);
        if (WorldCameraManager.Instance is { } camera)
        {
            camera.OnCameraPosChanged += OnCameraMoved;
            MonoCore.ActionOnDestroy += () => camera.OnCameraPosChanged -= OnCameraMoved;
        }
        MonoCore.StartRoutine(CommonUtils.DelayWork(0.1f, OnCameraMoved));
    }

    public void OnCameraMoved()
    {
        if (WorldCameraManager.Instance?.ScreenCenterToWorldPosition() is not { } centre)
            return;
        if (WorldSceneItemManager.Instance is not { } map || !WorldCameraManager.IsHit(centre))
            return;

        var here = WorldSceneBaseManager.RealCoordToLogicCoord(centre.X, centre.Z);
        var away = map.MainCityPos - here;
        if (away.Length() < NearCells)
        {
            boundObject.SetActive(false);
            return;
        }

        boundObject.SetActive(true);
        var cells = (int)MathF.Floor(away.Length());
        View.__DistanceTextTextMesh.SetText(
            LocalizationManager.Instance.GetLocalizedStringWithFormats("&key.UI_world_km_text", cells)
        );
        var direction = Vector2.Normalize(away);
        var angle = MathF.Atan2(direction.Y, direction.X) * 180 / MathF.PI;
        transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
        transform.LocalPosition = new(_radius * direction.X, _radius * direction.Y - BelowCentre, 0);
        View.__DistanceTextTransform.LocalRotation = Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ,
            -angle * MathF.PI / 180
        );
    }

    private void JumpToSelfCity()
    {
        boundObject.SetActive(false);
        if (WorldSceneItemManager.Instance is not { } map)
            return;
        WorldCameraManager.Instance?.JumpToLogicCoord((int)map.MainCityPos.X, (int)map.MainCityPos.Y, false);
    }
}
