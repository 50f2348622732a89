/*
 * Merges another land's blocks into this one in two ways. Blocks that lie alongside are shifted by
 * an offset and registered at once. For scattered cells, a routine rebuilds the other land on the
 * target cells, throws its blocks outwards, gathers them under this land's centre and raises them
 * in turn; a block joins this land only when its rise completes. In both ways the other land then
 * forgets its blocks without releasing them, since this land shows them from then on.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

public sealed partial class LandNode
{
    private const float PulseDuration = 0.2f;
    private const float GatherDuration = 0.3f;
    private const float LongestGatherDelay = 0.5f;
    /// <summary>
    /// Runs from the first block's departure and must outlast the last arrival, which comes at most
    /// LongestGatherDelay + GatherDuration = 0.8 s later.
    /// </summary>
    private const float PauseAfterGathering = 1.3f;
    private const float RiseDepth = 2;
    private const float RiseDuration = 0.5f;
    private const float RiseInterval = 0.08f;
    private const float PauseAfterRising = 1;

    /// <summary>Joins a land that lies against this one.</summary>
    public void Eat(LandNode otherLand, Coord coordOffset, Action? callback)
    {
        otherLand.BlockNodes.ForEach(block => Eat(block, coordOffset));
        // Waits until the whole land is registered, so that blocks on both sides of the seam
        // update with their new neighbours in place.
        BlockNodes.ForEach(block => block.Update());
        otherLand.BlockNodes.ForEach(block => block.ShowEdgeEffect());
        otherLand.ForgetBlocks();
        UpdateCenterCoord();
        ScaleYoyo(1, PulseDuration, 1.03f, callback);
    }

    /// <summary>Breaks a land into pieces, which fly over and rise from the sea on the given cells.</summary>
    public void Eat(LandNode otherLand, IReadOnlyList<Coord> targetCoords, Action? callback) =>
        IEnumeratorTool.Instance.StartRoutine(WhileAfloat(EatScattered(otherLand, targetCoords, callback)));

    /// <summary>
    /// Shifts the block into this land's grid: (2, 3) with offset (5, 0) becomes (7, 3). Register
    /// comes last because it files the block under the new coordinate, and it throws if that cell
    /// is taken.
    /// </summary>
    public void Eat(LandBlockNode block, Coord coordOffset)
    {
        block.SetParent(this);
        block.Obj.Transform.SetParent(_blocksHolder);
        block.SetCoord(block.Coord + coordOffset);
        block.UpdateLandSurfaceAndColor(LandColor.Blue);
        Register(block);
    }

    /// <summary>Throws the blocks from one cell onto random cells that lie in the given direction.</summary>
    public void BreakUp(Coord startCoord, Coord breakDir)
    {
        var freeCells = ScatterCells(startCoord, breakDir, BlockNodes.Count);
        foreach (var block in BlockNodes)
        {
            var index = Rng.Range(0, freeCells.Count);
            Throw(block, startCoord, freeCells[index]);
            freeCells.RemoveAt(index);
        }

        if (ResManager.Instance.Get<GameObject>("Effects/EF_Land_Collider_Fragment") is { } fragments)
            fragments.Instantiate(Transform).Transform.LocalPosition = startCoord.OnGround();
        AudioManager.Instance.PlaySound("sfx_islandcrack");
    }

    private static List<Coord> ScatterCells(Coord start, Coord direction, int count)
    {
        // The reach is the diagonal of a square with this side. For 100 blocks thrown along x from
        // (0, 0), side is 12 and the reach 16.97, so the box is 17 by 2; doubling the shorter side
        // to 4 and then 8 gives 136 cells, enough for one per block.
        var side = (int)MathF.Sqrt(count) + 2;
        var reach = direction.normalized * MathF.Sqrt(2 * side * side);
        var end = new Coord((int)(start.x + reach.x), (int)(start.y + reach.y));
        var (width, height) = (Math.Max(Math.Abs(end.x - start.x) + 1, 2), Math.Max(Math.Abs(end.y - start.y) + 1, 2));
        while (width * height < count)
            (width, height) = width < height ? (width * 2, height) : (width, height * 2);

        var corner = new Coord(Math.Min(start.x, end.x), Math.Min(start.y, end.y));
        return [.. corner.Through(corner + new Coord(width - 1, height - 1))];
    }

    private static void Throw(LandBlockNode block, Coord from, Coord to)
    {
        var flight = LandParams.Instance.breakUp;
        var start = from.OnGround(-LandBlockNode.IndependentDrop);
        // Shifts the block along both curves: a lead of 0.1 reads them from 0.1 to 1.1 and scales
        // the height by 5.7 instead of 6. The block ends on its cell only if the horizontal curve
        // ends at 1.
        var lead = Rng.Range(0, 0.2f);
        block.MoveTo(start);
        Tween.Value(lead, lead + 1, flight.Duration, Fly).WithTarget(block.Obj);

        void Fly(float time) =>
            block.MoveTo(
                start
                    + (to - from).OnGround() * flight.HorizontalCurve.Evaluate(time)
                    + Vector3.UnitY * flight.VerticalCurve.Evaluate(time) * (6 - 3 * lead)
            );
    }

    private static void Gather(LandBlockNode block, Vector3 target, float delay) =>
        new Sequence()
            .AppendInterval(delay)
            .Append(block.MoveTo(target, GatherDuration))
            .AppendCallback(() =>
            {
                block.UpdateLandSurfaceAndColor(LandColor.Blue);
                AudioManager.Instance.PlaySound("SFX_puzzle");
            })
            .WithTarget(block.Obj);

    // The routine's host outlives the scene.
    private IEnumerator WhileAfloat(IEnumerator steps)
    {
        // Tested before each step, so that no step runs once this land's object is gone; the
        // callback is then dropped too.
        while (Obj.IsAlive() && steps.MoveNext())
            yield return steps.Current;
    }

    private IEnumerator EatScattered(LandNode otherLand, IReadOnlyList<Coord> targetCoords, Action? callback)
    {
        otherLand.ClearAllNodes();
        foreach (var coord in targetCoords)
            otherLand.AddBlock(coord, otherLand._landColor, independent: true).Update();
        otherLand.BreakUp(otherLand.CenterCoord, otherLand.CenterCoord - CenterCoord);
        yield return new WaitForSeconds(LandParams.Instance.breakUp.Duration);

        // Turns a position in this land into one in the other, under which the blocks stay until
        // they join. With this land at x 10 and the other at 4, the offset is 6, so local x 2 here
        // is 8 there.
        var offset = Transform.LocalPosition - otherLand.Transform.LocalPosition;
        var delays = otherLand.BlockNodes.ConvertAll(_ => Rng.Range(0, LongestGatherDelay));
        foreach (var (block, delay) in otherLand.BlockNodes.Zip(delays))
            Gather(block, offset + CenterCoord.OnGround(-LandBlockNode.IndependentDrop), delay);
        var (first, last) = (delays.DefaultIfEmpty().Min(), delays.DefaultIfEmpty().Max());
        yield return new WaitForSeconds(first);

        // Pulses for as long as blocks arrive: delays from 0.1 to 0.45 make 0.65 s, hence 3 pulses
        // of 0.2 s.
        ScaleYoyo((int)((last - first + GatherDuration) / PulseDuration), PulseDuration, 1.01f, null);
        yield return new WaitForSeconds(PauseAfterGathering);

        foreach (var block in otherLand.BlockNodes)
        {
            Raise(block, offset);
            // Rises overlap, but the last pause must exceed RiseDuration, because the final block
            // registers on completion and the centre below has to include it.
            yield return new WaitForSeconds(block == otherLand.BlockNodes[^1] ? PauseAfterRising : RiseInterval);
        }

        UpdateCenterCoord();
        otherLand.ForgetBlocks();
        callback?.Invoke();
    }

    private void Raise(LandBlockNode block, Vector3 offset)
    {
        block.MoveTo(offset + block.Coord.OnGround(-RiseDepth));
        block
            .MoveTo(offset + block.Coord.OnGround(), RiseDuration)
            .WithEase(Ease.OutBack)
            .OnComplete(() =>
            {
                // The coordinate is already a cell of this land, hence no offset. Neighbours
                // update last, when the block is registered and no longer independent.
                Eat(block, Coord.zero);
                block.SetIndependent(false);
                block.Update();
                UpdateNeighbors(block);
            });
    }
}
