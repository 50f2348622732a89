namespace Tidehold.Game.Home;

/// <summary>Draws the ground of the home board and answers taps on it.</summary>
public interface ISceneBlockProcessor
{
    void Init(Transform sceneRoot, Transform selfBlockContainer);

    List<List<Coord>>? GetEnemyBlockCoords();

    bool ExistsBlock(int x, int y);

    void OnTapGround(CameraManager.CameraEvent tap);

    void Release();
}
