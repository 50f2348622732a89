/*
 * Drives collection pieces through a test client: debug commands hand out materials, a request
 * raises a piece by a star, and the reply, the bag, the power and the pushes are then compared.
 * The tests share the three item ids and the UpStar helper, and each enters its own player. The
 * amounts follow on from one another within a test, so the order of the gifts matters.
 */
namespace Tidehold.Server.Tests;

public class CollectionTests : ServerTest
{
    private const int Cutlass = 1;
    private const int CutlassFragments = 40001;
    private const int Polish = 2201;

    [Fact]
    public async Task A_piece_is_unlocked_by_its_fragments_raised_by_its_costs_and_adds_its_power()
    {
        var ada = await Enter("ada", $"give {CutlassFragments} 9");
        var power = With(ada, player => player.Power);
        await AssertRefused(ECode.CollectionUpStarConsumeNotEnough, ada, UpStar(Cutlass));
        await Debug(ada, $"give {CutlassFragments} 11");

        // The two gifts make 9 + 11 = 20 fragments and the first star takes 10, so 10 must be
        // left.
        Assert.Equal(1, (await ada.SendAsync<SCollectionUpStar>(UpStar(Cutlass))).Collection.StarLevel);
        Assert.Equal(10, With(ada, player => player.Bag[CutlassFragments]));
        Assert.True(With(ada, player => player.Power) > power);
        // The 10 fragments left would cover the next star, so it is the missing polish that
        // refuses it.
        await AssertRefused(ECode.CollectionUpStarConsumeNotEnough, ada, UpStar(Cutlass));

        await Debug(ada, $"give {Polish} 10");
        Assert.Equal(2, (await ada.SendAsync<SCollectionUpStar>(UpStar(Cutlass))).Collection.StarLevel);
        Assert.Equal((0, 0), With(ada, player => (player.Bag[CutlassFragments], player.Bag[Polish])));
        await Debug(ada, $"give {CutlassFragments} 100");
        await Debug(ada, $"give {Polish} 100");
        // With 100 of both materials in the bag, a refusal can come only from the star limit, not
        // from a shortage.
        await AssertRefused(ECode.CollectionTouchMaxStar, ada, UpStar(Cutlass));
        await AssertRefused(ECode.Param, ada, UpStar(99));
    }

    [Fact]
    public async Task First_fragments_are_told_ahead_of_the_bag_and_listed_unowned()
    {
        var ada = await Enter();
        Assert.Empty((await ada.SendAsync<SGetCollectionList>(new CGetCollectionList())).Collections);
        await Debug(ada, $"give {CutlassFragments} 3");
        var update = ada.Pushes.OfType<SCollectionUpdate>().Single();
        Assert.Equal(new Collection { CollectionId = Cutlass }, Assert.Single(update.Collections));
        // FindIndex gives -1 when no bag push came, so the comparison fails then too.
        Assert.True(ada.Pushes.ToList().IndexOf(update) < ada.Pushes.ToList().FindIndex(push => push is SBagQuery));
        var list = await ada.SendAsync<SGetCollectionList>(new CGetCollectionList());
        Assert.Equal(0, Assert.Single(list.Collections).StarLevel);
    }

    [Fact]
    public async Task The_museum_brings_its_lesson_piece_ready_for_a_star()
    {
        var ada = await Enter("ada", "level 15");
        var list = await ada.SendAsync<SGetCollectionList>(new CGetCollectionList());
        var piece = Assert.Single(list.Collections);
        Assert.Equal(1, piece.StarLevel);
        // No fragments or polish are given here, so the star is paid from what reaching level 15
        // brought.
        await ada.SendAsync<SCollectionUpStar>(UpStar(piece.CollectionId));
    }

    private static CCollectionUpStar UpStar(int id) => new() { CollectionId = id };
}
