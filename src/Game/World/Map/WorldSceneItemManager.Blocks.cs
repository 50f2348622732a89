using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.World;

public sealed partial class WorldSceneItemManager
{
    private static float ScreenWidth => Screen.Width;
    private static float ScreenHeight => Screen.Height;

    [KeptByDesign]
    public static uint CalculateBlockId(int bx, int by) => WorldMapStore.CalculateBlockId(bx, by);

    /// <summary>
    /// The blocks under the screen grown by pixel offsets: of the lower-left corner in x, of the upper-right in x, of
    /// the lower-left in y and of the upper-right in y. Block 0 alone when the ground cannot be found.
    /// </summary>
    public BlockRange GetBlockRange(float leftX, float rightX, float bottomY, float topY)
    {
        var lowerLeft = Camera._TryGetRaycastHitGround(leftX, bottomY);
        var upperRight = Camera._TryGetRaycastHitGround(ScreenWidth + rightX, ScreenHeight + topY);
        if (CommonUtils.IsNanOrInfinity(lowerLeft) || CommonUtils.IsNanOrInfinity(upperRight))
        {
            DebugUtil.LogError("IsNanOrInfinity");
            return new(0, 0, 0, 0);
        }

        return WorldMapStore.RangeBetween(
            WorldSceneBaseManager.RealCoordToLogicCoord(lowerLeft.X, lowerLeft.Z),
            WorldSceneBaseManager.RealCoordToLogicCoord(upperRight.X, upperRight.Z)
        );
    }

    /// <summary>A push of units, in the world scene only.</summary>
    public void OnPushWorldUnits(PUnitUpdates push)
    {
        DebugUtil.Log("OnPushWorldUnits ");
        _store.OnPushWorldUnits(push);
        RefreshUnitsInsideScreen();
    }

    /// <summary>The server has moved the own city: ask where to, and look there.</summary>
    public void OnPushSelfFly(PExiledUpdates push)
    {
        var generation = _generation;
        new CGetPlayer().Send(
            reply =>
            {
                if (!IsLive(generation) || reply.Player?.Position is not { } cell)
                    return;

                MainCityPos = new(cell.X, cell.Y);
                Camera.JumpToLogicCoord((int)cell.X, (int)cell.Y, false);
                DebugUtil.Log("CGetPlayer 成功返回");
            },
            (_, _, _) => DebugUtil.LogError("CGetPlayer 返回错误")
        );
    }

    private BlockRange GrownRange() => GetBlockRange(-ScreenWidth, ScreenWidth, -ScreenHeight, ScreenHeight);

    private bool IsLive(int generation) => Instance == this && boundObject.IsAlive() && generation == _generation;

    // Blocks are fetched only when one under the screen is missing, and then the whole neighbourhood of a screen on
    // every side in one request.
    private void OnCameraViewChanged()
    {
        var screen = GetBlockRange(0, 0, 0, 0);
        if (screen.Ids().All(_store.HasBlock))
            return;

        var grown = GrownRange();
        // A wide window at far zoom needs more than the usual blocks at once; none that it shows may be dropped.
        _store.Capacity = Math.Max(WorldMapStore.BlockCacheMaxSize, grown.Count + screen.Count);
        var missing = new List<uint>();
        foreach (var id in grown.Ids())
        {
            if (_store.HasBlock(id))
                _store.UpdateBlockCacheOrder(id);
            else
                missing.Add(id);
        }
        CGetBlockInfos(missing);
    }

    private void CGetBlockInfos(List<uint> blockIds)
    {
        if (blockIds.Count == 0)
            return;

        var asked = _store.TakeForRequest(blockIds);
        if (asked.Count == 0)
            return;

        var request = new CListBlockInfos();
        request.BlockIds.AddRange(asked);
        var generation = _generation;
        request.Send(
            reply =>
            {
                if (!IsLive(generation))
                    return;

                foreach (var block in reply.Blocks)
                    _store.OnUpdateBlock(block);
                _store.Answered(asked);
                foreach (var march in reply.Marches.Values)
                    AddOrUpdateMarchInfo(march);
                RefreshItemsInsideScreen();
                RefreshUnitsInsideScreen();
                RefreshMarchesInsideScreen();
                TryJumpToUnit();
            },
            (error, message, _) =>
            {
                DebugUtil.LogError("error code : {0}, msg : {1}", error, message);
                if (IsLive(generation))
                    _store.Answered(asked);
            }
        );
    }
}
