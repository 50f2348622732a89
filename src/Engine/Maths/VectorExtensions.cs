namespace Tidehold.Engine;

/// <summary>What the scene graph adds to the standard vectors and quaternions. Angles are in degrees.</summary>
public static class VectorExtensions
{
    private const float Tiny = 1e-5f;

    extension(Vector2 vector)
    {
        /// <summary>The direction, or zero for a vector too short to have one.</summary>
        public Vector2 Normalized => vector.Length() > Tiny ? Vector2.Normalize(vector) : Vector2.Zero;

        public Vector3 WithZ(float z = 0) => new(vector, z);
    }

    extension(Vector3 vector)
    {
        public Vector2 XY => new(vector.X, vector.Y);

        public Vector2 XZ => new(vector.X, vector.Z);

        /// <summary>The direction, or zero for a vector too short to have one.</summary>
        public Vector3 Normalized => vector.Length() > Tiny ? Vector3.Normalize(vector) : Vector3.Zero;

        public Vector3 MoveTowards(Vector3 target, float step) =>
            Vector3.Distance(vector, target) <= step ? target : vector + (target - vector).Normalized * step;
    }

    extension(Quaternion rotation)
    {
        /// <summary>The angles about x, y and z, each from 0 up to 360, that <c>Euler</c> turns into this rotation.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                var level = float.Hypot(m.M31, m.M33);
                var pitch = MathF.Atan2(-m.M32, level);
                return level > Tiny
                    ? new(Degrees(pitch), Degrees(MathF.Atan2(m.M31, m.M33)), Degrees(MathF.Atan2(m.M12, m.M22)))
                    : new(Degrees(pitch), Degrees(MathF.Atan2(-m.M13, m.M11)), 0);
            }
        }

        /// <summary>A turn about z, then about x, then about y.</summary>
        public static Quaternion Euler(float x, float y, float z) => Quaternion.Euler(new Vector3(x, y, z));

        public static Quaternion Euler(Vector3 angles)
        {
            var radians = angles * Maths.DegreesToRadians;
            return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
        }

        /// <summary>The rotation whose z axis points along the direction and whose y axis is as near to up as it can be.</summary>
        public static Quaternion LookRotation(Vector3 direction, Vector3? up = null)
        {
            var z = direction.Normalized;
            if (z == Vector3.Zero)
                return Quaternion.Identity;

            var x = Vector3.Cross(up ?? Vector3.UnitY, z).Normalized;
            if (x == Vector3.Zero)
                x =
                    MathF.Abs(z.X) < 0.9f
                        ? Vector3.Cross(Vector3.Cross(z, Vector3.UnitX), z).Normalized
                        : Vector3.UnitZ;
            var y = Vector3.Cross(z, x);
            return Quaternion.CreateFromRotationMatrix(
                new(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)
            );
        }
    }

    private static float Degrees(float radians) =>
        MathF.Abs(radians) < Tiny ? 0 : Maths.Repeat(radians * Maths.RadiansToDegrees, 360);
}
