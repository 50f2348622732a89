namespace Tidehold.Engine;

/// <summary>The tweens of a transform's pose. Each has the transform as its target.</summary>
public static class TransformTweens
{
    extension(Transform self)
    {
        public Tween TweenPosition(Vector3 to, float seconds) =>
            Tween.Value(() => self.Position, to, seconds, value => self.Position = value).WithTarget(self);

        public Tween TweenLocalPosition(Vector3 to, float seconds) =>
            Tween.Value(() => self.LocalPosition, to, seconds, value => self.LocalPosition = value).WithTarget(self);

        public Tween TweenLocalX(float to, float seconds) =>
            Tween
                .Value(
                    () => self.LocalPosition.X,
                    to,
                    seconds,
                    x => self.LocalPosition = self.LocalPosition with { X = x }
                )
                .WithTarget(self);

        public Tween TweenLocalY(float to, float seconds) =>
            Tween
                .Value(
                    () => self.LocalPosition.Y,
                    to,
                    seconds,
                    y => self.LocalPosition = self.LocalPosition with { Y = y }
                )
                .WithTarget(self);

        /// <summary>Moves by an offset in the world. It adds to other motion, so several can run at once.</summary>
        public Tween TweenPositionBy(Vector3 offset, float seconds) =>
            Additive(offset, seconds, step => self.Position += step).WithTarget(self);

        /// <summary>Moves by an offset in the parent's space. It adds to other motion, so several can run at once.</summary>
        public Tween TweenLocalPositionBy(Vector3 offset, float seconds) =>
            Additive(offset, seconds, step => self.LocalPosition += step).WithTarget(self);

        public Tween TweenScale(Vector3 to, float seconds) =>
            Tween.Value(() => self.LocalScale, to, seconds, value => self.LocalScale = value).WithTarget(self);

        public Tween TweenScale(float to, float seconds) => self.TweenScale(new Vector3(to), seconds);

        /// <summary>Turns by angles in degrees, which may exceed a full turn.</summary>
        public Tween TweenRotationBy(Vector3 degrees, float seconds) =>
            Additive(degrees, seconds, step => self.Rotate(step)).WithTarget(self);

        /// <summary>Moves along a smooth curve from where the transform stands through points in the world.</summary>
        public Tween TweenPath(IEnumerable<Vector3> points, float seconds)
        {
            Vector3[] waypoints = [.. points];
            SmoothPath? path = null;
            return Tween
                .Value(0, 1, seconds, t => self.Position = (path ??= new([self.Position, .. waypoints])).PointAt(t))
                .WithTarget(self);
        }
    }

    public static Tween TweenAnchoredPosition(this RectTransform self, Vector2 to, float seconds) =>
        Tween
            .Value(() => self.AnchoredPosition.WithZ(), to.WithZ(), seconds, value => self.AnchoredPosition = value.XY)
            .WithTarget(self);

    private static Tween Additive(Vector3 offset, float seconds, Action<Vector3> add)
    {
        var added = 0f;
        return Tween.Value(
            0,
            1,
            seconds,
            progress =>
            {
                add(offset * (progress - added));
                added = progress;
            }
        );
    }
}
