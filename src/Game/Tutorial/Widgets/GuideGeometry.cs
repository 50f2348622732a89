using Tidehold.Game.Framework;

namespace Tidehold.Game.Tutorial;

/// <summary>How the mask and the hand find their place.</summary>
internal static class GuideGeometry
{
    extension(RectTransform rect)
    {
        public float LongerSide => MathF.Max(rect.Size.X, rect.Size.Y);

        public Vector3 WorldCentre => rect.TransformPoint(rect.Rect.Center.WithZ());

        /// <summary>The local point that covers a point of the scene, or of the interface.</summary>
        public Vector2 PointOver(Vector3 position, bool isInScene)
        {
            var camera = (isInScene ? Camera.Main : null) ?? UIRoot.Instance.mUICamera;
            return CommonUtils.ScreenToCanvasPos(rect, camera.WorldToScreenPoint(position));
        }

        /// <summary>Lays this ring over a circle.</summary>
        public void Encircle(Vector2 centre, float radius)
        {
            rect.LocalPosition = centre.WithZ();
            rect.LocalScale = new(radius / (MathF.Min(rect.Size.X, rect.Size.Y) / 2));
        }
    }
}
