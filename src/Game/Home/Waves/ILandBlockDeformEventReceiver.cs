namespace Tidehold.Game.Home;

/// <summary>Rides the wave that runs through a block of land.</summary>
public interface ILandBlockDeformEventReceiver
{
    /// <param name="distanceRatio">How far the block lies from the wave's origin, as a share of the wave's reach.</param>
    void OnLandBlockStartDeform(float distanceRatio);

    /// <param name="yOffset">The largest lift of the block in this frame.</param>
    void OnLandBlockDeforming(float yOffset);

    void OnLandBlockEndDeform();
}
