using Tidehold.Game;

namespace Tidehold.Driver;

public static class LandSteps
{
    extension(Players)
    {
        /// <summary>Past all levels and on the island, with this many of its blocks owned.</summary>
        public static PreparedPlayer Landed(int blocks = 0) => Players.New.After($"land {blocks}");
    }

    /// <summary>The middle of a cell in the world, wherever the own land has drifted.</summary>
    public static Vector3 WorldPointOfCell(this GameDriver game, int x, int y) =>
        SceneBaseManager.Instance.GroundCollider.Transform.TransformPoint(new(x + 0.5f, 0, y + 0.5f));

    /// <summary>Brings a cell to the middle of the screen, as far as the camera's bound allows.</summary>
    public static void LookAtCell(this GameDriver game, int x, int y)
    {
        CameraManager.instance.FocusToGroundPos(game.WorldPointOfCell(x, y), immediate: true);
        game.Frames();
    }

    public static void TapGround(this GameDriver game, int x, int y)
    {
        game.LookAtCell(x, y);
        game.Tap(game.ScreenPointOf(game.WorldPointOfCell(x, y)));
    }

    /// <summary>Taps a locked block of the island, and then its button.</summary>
    public static IslandBlockController UnlockBlock(this GameDriver game, int x, int y)
    {
        var block = IslandBlockProcessor.Instance.GetBlock(x, y)!;
        game.TapGround(x, y);
        game.Tap("IslandBlockSelectBound/__Button");
        game.WaitUntil(() => block.State == IslandBlockState.Unlocked);
        return block;
    }
}
