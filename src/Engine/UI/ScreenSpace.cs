namespace Tidehold.Engine;

/// <summary>Converts between screen pixels and rectangles. Without a camera, world units are screen pixels.</summary>
public static class ScreenSpace
{
    extension(RectTransform rect)
    {
        /// <summary>Finds the point of the rectangle's plane under a screen point; false when it is seen edge-on.</summary>
        public bool TryScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 local)
        {
            var isSeen = rect.TryScreenToLocal(camera, out var inverse);
            local = isSeen ? Vector2.Transform(screenPoint, inverse) : Vector2.Zero;
            return isSeen;
        }

        /// <summary>
        /// The matrix that takes screen points to the rectangle's plane, for asking of many points; false when it is
        /// seen edge-on.
        /// </summary>
        internal bool TryScreenToLocal(Camera? camera, out Matrix3x2 screenToLocal)
        {
            // The plane's two axes as they appear on screen hold under any mirroring, and need no depth scale.
            var origin = Project(rect.Position, camera);
            var axes = new Matrix3x2 { Translation = origin };
            axes.X = (Project(rect.TransformPoint(new(ProbeLength, 0, 0)), camera) - origin) / ProbeLength;
            axes.Y = (Project(rect.TransformPoint(new(0, ProbeLength, 0)), camera) - origin) / ProbeLength;
            return Matrix3x2.Invert(axes, out screenToLocal);
        }

        /// <summary>The local point under a screen point, as the camera of the rectangle's canvas sees it.</summary>
        public Vector2 ScreenToLocal(Vector2 screenPoint)
        {
            rect.TryScreenToLocal(screenPoint, Canvas.Of(rect)?.Camera, out var local);
            return local;
        }

        public Vector2 LocalToScreen(Vector2 local) =>
            Project(rect.TransformPoint(local.WithZ()), Canvas.Of(rect)?.Camera);

        /// <summary>The screen rectangle around a local one.</summary>
        public Rect LocalToScreen(Rect local) =>
            Rect.FromCorners(rect.LocalToScreen(local.Min), rect.LocalToScreen(local.Max))
                .Union(
                    Rect.FromCorners(
                        rect.LocalToScreen(new Vector2(local.XMin, local.YMax)),
                        rect.LocalToScreen(new Vector2(local.XMax, local.YMin))
                    )
                );

        public Rect ScreenRect => rect.LocalToScreen(rect.Rect);

        public bool ContainsScreenPoint(Vector2 screenPoint) =>
            rect.TryScreenToLocal(screenPoint, Canvas.Of(rect)?.Camera, out var local) && rect.Rect.Contains(local);
    }

    /// <summary>Long enough that rounding does not bend the axes of a small canvas.</summary>
    private const float ProbeLength = 256;

    private static Vector2 Project(Vector3 world, Camera? camera) => (camera?.WorldToScreenPoint(world) ?? world).XY;
}
