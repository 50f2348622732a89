using Tidehold.Game.Home;

namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    /// <summary>Where the home island's camera shows a world position.</summary>
    public static Vector2 GetScreenPosition(Vector3 world) =>
        CameraManager.instance.MainCamera.WorldToScreenPoint(world).XY;
}
