/*
 * Checks the arithmetic of Transform: Euler angles, changes of parent, a parent of zero scale, and
 * rectangles anchored to their parent. Each test sets a pose and reads the derived values at once,
 * without stepping a frame. Computed poses are compared within a tolerance, while the zero-scale
 * and rectangle results must match exactly.
 */
namespace Tidehold.Engine.Tests;

public sealed class TransformTests : EngineTest
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(48.6f, 45, 0, 0.4676f, -0.7501f, 0.4676f)]
    [InlineData(330, 180, 20, 0, 0.5f, -0.866f)]
    public void Euler_angles_turn_left_handed_and_read_back(float x, float y, float z, float fx, float fy, float fz)
    {
        var transform = new GameObject().Transform;
        transform.EulerAngles = new(x, y, z);
        // Forward is (cos x sin y, -sin x, cos x cos y); the roll z does not move it.
        AssertNear(new Vector3(fx, fy, fz), transform.Forward);
        AssertNear(new Vector3(x, y, z), transform.EulerAngles, 0.05f);

        transform.LookAt(new(3, -2, 1));
        AssertNear(new Vector3(3, -2, 1).Normalized, transform.Forward);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_one()
    {
        var parent = new GameObject().Transform;
        (parent.Position, parent.EulerAngles, parent.LocalScale) = (new(10, 0, 0), new(0, 90, 0), new(-2, 2, 2));
        var (stays, follows) = (new GameObject().Transform, new GameObject().Transform);
        stays.Position = follows.Position = new(1, 2, 3);

        stays.SetParent(parent);
        follows.SetParent(parent, worldPositionStays: false);

        AssertNear(new Vector3(1, 2, 3), stays.Position);
        AssertNear(Vector3.One, stays.LossyScale);
        // Local (1, 2, 3) scales to (-2, 4, 6), the quarter turn makes that (6, 4, 2), and the
        // parent's position adds 10 to x.
        AssertNear(new Vector3(16, 4, 2), follows.Position);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(stays));
    }

    [Fact]
    public void A_parent_scaled_to_nothing_poisons_no_position_and_its_moves_reach_the_children()
    {
        var parent = new GameObject().Transform;
        var child = new GameObject("child", parent).Transform;
        parent.LocalScale = Vector3.Zero;
        child.Position = new(5, 5, 5);
        // Cleared after the move above, so that only the parent's new scale can set it again.
        child.HasChanged = false;

        parent.LocalScale = Vector3.One;

        Assert.True(child.HasChanged);
        Assert.Equal(Vector3.Zero, child.Position);
    }

    [Fact]
    public void An_anchored_rectangle_follows_its_parent()
    {
        var parent = new GameObject().Transform;
        parent.Size = new(200, 100);
        var bar = new GameObject("bar", parent).Transform;
        (bar.AnchorMin, bar.AnchorMax, bar.Pivot) = (new(0, 1), new(1, 1), new(0, 1));
        bar.SetOffsets(new(10, -30), new(-10, 0));

        parent.Size = new(400, 300);
        // The width is 400 - 10 - 10; the top left pivot lies at (-200 + 10, 150) from the
        // parent's centre.
        Assert.Equal((new Vector2(380, 30), new Vector3(-190, 150, 0)), (bar.Size, bar.LocalPosition));

        bar.LocalPosition = Vector3.Zero;
        // Measured from the anchor at the parent's top left, (-200, 150).
        Assert.Equal(new Vector2(200, -150), bar.AnchoredPosition);
    }
}
