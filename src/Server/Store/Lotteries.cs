/*
 * Runs a player's lottery draws and reports what each lottery still offers. A draw finds the
 * lottery's row, takes payment by video, free draw or tickets, then picks each prize from a pool
 * that the counters choose, and grants it. The same counters feed the info that goes back with
 * each draw and with a plain info request. They live in the player's stored state, and the
 * listener for a new day resets the daily ones.
 */
using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>
/// The free draws, the count toward the guaranteed prize and the gem draws bought of each lottery, keyed by the
/// lottery's row, whose id is its type. A draw pays with a video, else a free draw, else tickets, and gems stand in for
/// missing tickets except in the alliance lottery.
/// </summary>
[Stored("lotteries")]
public sealed class Lotteries : PlayerState<Lotteries>
{
    private const int TenDraws = 10;

    [JsonPropertyName("counters")]
    private readonly Dictionary<int, Counters> _counters = [];

    private static IReadOnlyDictionary<int, LotteryConfig> Rows =>
        LotteryConfigManager.Instance.LotteryConfigDictionary;

    /// <summary>
    /// Asking also creates zeroed counters for each lottery that the player has not touched yet,
    /// through InfoOf.
    /// </summary>
    public SGetLotteryInfo Describe()
    {
        var reply = new SGetLotteryInfo();
        foreach (var row in Rows.Values)
            reply.FreeInfo.Add(InfoOf(row));
        return reply;
    }

    public SDrawLottery Draw(CDrawLottery request)
    {
        var type = request.LotteryType == LotteryType.LtNothing ? request.LotteryId : (int)request.LotteryType;
        var row = Require.Row(Rows, type, ECode.LotteryUnknownType);
        // Any other draw type must be refused here, since the next line would count it as ten
        // draws.
        Require.That(request.DrawType is DrawType.DtOneTime or DrawType.DtTenTimes);
        var draws = request.DrawType == DrawType.DtOneTime ? 1 : TenDraws;
        var state = Of(row);

        if (request.WatchAds)
        {
            Require.That(draws == 1 && AdPlacementOf(row) is not null);
            Player.State<AdViews>().Watch(AdPlacementOf(row)!.Value);
        }
        else if (draws == 1 && IsFree(row, state))
        {
            state.UsedTimes++;
            // The draw is counted first, so the last one waits for the day's end. With 3 free
            // draws and a pause of 300 seconds, the first two set a time 300 seconds ahead and the
            // third sets NextDay.
            state.NextFree = state.UsedTimes < row.freeTimes ? Player.Now + row.freeCDSec * GameTime.Second : NextDay;
        }
        else
            PayTickets(row, state, draws);

        var drawn = new List<RewardEntry>();
        for (var i = 0; i < draws; i++)
            drawn.Add(DrawOne(row, state));
        // The query is lazy: the prizes are granted while the reply's list is filled, and
        // enumerating it twice would grant them twice. A grant that yields other than exactly one
        // unit is shown as the entry drawn.
        var granted = drawn.Select(entry => Player.Grant([entry]).LootUnit is [var only] ? only : ToUnit(entry));
        return new()
        {
            OriginalRewardList = drawn.ToLoot(),
            RewardList = new() { LootUnit = { granted } },
            FreeInfo = InfoOf(row),
        };
    }

    /// <summary>
    /// Guaranteed and FirstDrawn carry over to the new day. A pause that reaches past midnight is
    /// cut short, so the first free draw is ready at once.
    /// </summary>
    public void BeginDay()
    {
        foreach (var (type, state) in _counters)
        {
            state.UsedTimes = 0;
            state.GemDraws = 0;
            if (state.NextFree > Player.Now && Rows.ContainsKey(type))
                state.NextFree = 0;
        }
    }

    /// <summary>The silver and the golden lottery take videos; the others do not.</summary>
    private static RewardAdPos? AdPlacementOf(LotteryConfig row) =>
        row.type switch
        {
            (int)LotteryType.LtSilver => RewardAdPos.LotterySilver,
            (int)LotteryType.LtGolden => RewardAdPos.Lottery,
            _ => null,
        };

    private static LootUnit ToUnit(RewardEntry entry) =>
        new()
        {
            Type = (EntityType)entry.Kind,
            Id = entry.Id,
            Num = entry.Amount,
        };

    private long NextDay => GameTime.EndOfDay(Player.Now);

    private bool IsFree(LotteryConfig row, Counters state) =>
        state.UsedTimes < row.freeTimes && Player.Now >= state.NextFree;

    /// <summary>
    /// Tickets go first and gems cover the rest: with 7 tickets, ten draws cost 7 tickets and 3
    /// times the gem price. The daily limit counts draws bought with gems, not gems, and zero means
    /// no limit.
    /// </summary>
    private void PayTickets(LotteryConfig row, Counters state, int draws)
    {
        var held = (int)Math.Min(Player.Bag[row.Prop], draws);
        var missing = draws - held;
        if (missing > 0)
        {
            var price = GemPriceOf(row);
            Require.That(price > 0, ECode.ItemNotEnough);
            if (row.buyDrawLimit > 0)
                Require.That(state.GemDraws + missing <= row.buyDrawLimit, ECode.ItemNotEnough);
            // Widening to double before multiplying keeps a large price from overflowing int.
            Player.Pay(PropId.Gems, (double)price * missing);
            state.GemDraws += missing;
        }
        Player.Pay(row.Prop, held);
    }

    private static int GemPriceOf(LotteryConfig row) =>
        row.type switch
        {
            (int)LotteryType.LtSilver => Design.Global.silverLotteryDrawPrice,
            (int)LotteryType.LtGolden => Design.Global.goldLotteryDrawPrice,
            (int)LotteryType.LtAlliance => 0,
            _ => row.drawPrice,
        };

    /// <summary>
    /// The first draw's pool comes once and leaves the guarantee count alone. With a guaranteedTime
    /// of 10, nine ordinary draws bring the count to 9, and the next takes the special pool and
    /// resets it to 0.
    /// </summary>
    private RewardEntry DrawOne(LotteryConfig row, Counters state)
    {
        int pool;
        if (!state.FirstDrawn && row.firstDrawReward > 0)
        {
            (pool, state.FirstDrawn) = (row.firstDrawReward, true);
        }
        else if (row.guaranteedTime > 0 && state.Guaranteed + 1 >= row.guaranteedTime && row.specialDrawReward > 0)
        {
            (pool, state.Guaranteed) = (row.specialDrawReward, 0);
        }
        else
        {
            pool = row.drawReward;
            state.Guaranteed++;
        }
        return RewardPool.Draw(pool, Player.Realm.Random).Single();
    }

    private LotteryFreeInfo InfoOf(LotteryConfig row)
    {
        var state = Of(row);
        // A lottery without a free draw left waits for the next day, so that no client shows it as free.
        var next = state.UsedTimes >= row.freeTimes ? NextDay : state.NextFree;
        return new()
        {
            LotteryType = (LotteryType)row.type,
            LotteryId = row.id,
            UsedTimes = state.UsedTimes,
            TotalTimes = row.freeTimes,
            NextDrawTs = next,
            GuaranteedDrawCount = state.Guaranteed,
            LeftExchange = row.buyDrawLimit > 0 ? Math.Max(0, row.buyDrawLimit - state.GemDraws) : int.MaxValue,
        };
    }

    private Counters Of(LotteryConfig row)
    {
        if (!_counters.TryGetValue(row.id, out var state))
            _counters[row.id] = state = new();
        return state;
    }

    /// <summary>
    /// StateJson stores these under their camel-cased property names, such as "usedTimes", so
    /// renaming a property loses its stored value.
    /// </summary>
    public sealed class Counters
    {
        public int UsedTimes { get; set; }

        public long NextFree { get; set; }

        public int Guaranteed { get; set; }

        public bool FirstDrawn { get; set; }

        public int GemDraws { get; set; }
    }
}

public sealed class GetLotteryInfoHandler : IHandler<CGetLotteryInfo, SGetLotteryInfo>
{
    public SGetLotteryInfo Handle(Player player, CGetLotteryInfo request) => player.State<Lotteries>().Describe();
}

/// <summary>The bag and the heroes are pushed ahead of the reply.</summary>
public sealed class DrawLotteryHandler : IHandler<CDrawLottery, SDrawLottery>
{
    public SDrawLottery Handle(Player player, CDrawLottery request) => player.State<Lotteries>().Draw(request);
}

public sealed class LotteryDayKeeper : IListener<DayBegan>
{
    public void On(Player player, DayBegan deed) => player.State<Lotteries>().BeginDay();
}
