/*
 * Makes the live world camera, if there is one, skip its next update.
 */
using Tidehold.Game.World;

namespace Tidehold.Game.Framework;

public abstract partial class UIWindow
{
    private static partial void BanWorldCameraOnce()
    {
        if (WorldCameraManager.Live is { } camera)
            camera.BanOnce = true;
    }
}
