/*
 * Checks how the camera maps world points to pixels and how rays cast back through those pixels
 * meet colliders. The constructor tilts and turns the base class's camera so that it looks at (10,
 * 0, 10) from 30 units away, and both tests measure around that point. RayAt goes from a world
 * point to its pixel and back to a ray, so the hits rely on both mappings agreeing.
 */
namespace Tidehold.Engine.Tests;

public sealed class CameraTests : DrawingTest
{
    public CameraTests()
    {
        Camera.Transform.EulerAngles = new(48.6f, 45, 0);
        Camera.Transform.Position = new Vector3(10, 0, 10) - Camera.Transform.Forward * 30;
    }

    [Fact]
    public void A_board_cell_is_a_diamond_on_the_screen()
    {
        AssertNear(new Vector3(375, 100, 30), Camera.WorldToScreenPoint(new(10, 0, 10)), 0.01f);
        // One unit along X goes right by 100 times cos 45°, 70.7 pixels, and up by 70.7 times sin
        // 48.6°, 53 pixels, from the centre at (375, 100).
        AssertNear(new Vector2(445.7f, 153), Camera.WorldToScreenPoint(new(11, 0, 10)).XY, 0.1f);
        AssertNear(new Vector2(304.3f, 153), Camera.WorldToScreenPoint(new(10, 0, 11)).XY, 0.1f);
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_on_its_layers_from_either_side()
    {
        var ground = Add<Collider>(new(10, 0, 10));
        ground.GameObject.Layer = Layers.NameToLayer("Ground");
        (ground.Transform.EulerAngles, ground.Transform.LocalScale) = (new(90, 0, 0), new(4, 2, 1));
        var roof = Add<Collider>(new(0, 5, 0));
        (roof.Plane, roof.Endless) = (ColliderPlane.XZ, true);
        var spot = new Vector3(11.5f, 0, 10.5f);

        Assert.True(Collider.Raycast(RayAt(spot), out var hit));
        Assert.Same(roof, hit.Collider);
        Assert.True(Collider.Raycast(RayAt(spot), out hit, 1000, LayerMask.Of("Ground")));
        AssertNear(spot, hit.Point);
        // From a unit above the ground back towards the camera, the ray meets the roof from
        // beneath.
        Assert.True(Collider.Raycast(new(spot + Vector3.UnitY, -Camera.Transform.Forward), out hit));
        Assert.Equal(5, hit.Point.Y, 3);

        // Lying flat, the ground spans z from 9 to 11, so 11.5 misses it.
        Assert.False(Collider.Raycast(RayAt(new(10, 0, 11.5f)), out _, 1000, LayerMask.Of("Ground")));
        Assert.False(Collider.Raycast(RayAt(spot), out _, maxDistance: 10));
    }

    private Ray RayAt(Vector3 point) => Camera.ScreenPointToRay(Camera.WorldToScreenPoint(point).XY);
}
