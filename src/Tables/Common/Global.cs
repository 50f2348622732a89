/*
 * Groups unrelated settings as columns of one row, which GlobalConfigConfigManager.Global hands
 * out. Plain columns are bare values, while attributes mark those whose ids, reward texts or asset
 * names a strict reading must match to tables or paths. None of the reference columns sets
 * Required, so a lone id of 0 is accepted and names no row. Two members compute:
 * SelfInitBlockCoords turns number pairs into coordinates, and HospitalExpansionCost works from
 * the count alone, so 0 bought gives 1, 1 gives 5 and 3 gives 15.
 */
namespace Tidehold.Tables;

/// <summary>The game's single values and short lists. A list priced by a count is read at that count.</summary>
public sealed class Global : KeyedRow
{
    public int maxEnergy { get; init; }
    public int addEnergyInterval { get; init; }
    public int addEnergyValue { get; init; }
    public int energyCostSiege { get; init; }
    public int energyCostScout { get; init; }
    public int energyCostCollect { get; init; }
    public int energyCostAttackMonster { get; init; }
    public int energyCostRescue { get; init; }
    public int energyCostExplore { get; init; }
    public int energyCostReinforce { get; init; }
    public int initialCoins { get; init; }
    public int initialGems { get; init; }
    public int fBFriendEnergyDailyClaimLimitation { get; init; }
    public int inviteRewardDiamond { get; init; }
    public int inviteRewardLevel { get; init; }
    public int refreshActivityRewardDiamond { get; init; }
    public int severActivityDataFetchCD { get; init; }
    public int removeAdPopUpDailyLimit { get; init; }
    public int removeAdPopUpShowAdCount { get; init; }
    public int rewardVideoUpgradeDeliveryTimeReduce { get; init; }
    /// <summary>
    /// Raw form of the coordinates: each inner list goes to Coord.FromPair as one pair. Code that
    /// wants Coord values reads SelfInitBlockCoords instead.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<int>> selfInitBlockCoordsList { get; init; } = [];

    /// <summary>
    /// These are ids of ItemCoord rows, not of props, so a prop id put here would be looked up in
    /// the wrong table.
    /// </summary>
    [References(typeof(ItemCoord))]
    public IReadOnlyList<int> selfInitItemIds { get; init; } = [];

    [References(typeof(ArmyCard))]
    public IReadOnlyList<int> initArmyCardIds { get; init; } = [];

    [References(typeof(Prop))]
    public int armyCardMaterialPropId { get; init; }

    public int arenaMatchNpcMaxScore { get; init; }
    public int arenaMatchNpcNumber { get; init; }
    public int arenaDailyFreeTime { get; init; }
    public int arenaDefaultScore { get; init; }

    /// <summary>
    /// Holds the id of a RewardsGroup row, not the reward itself; columns marked Rewards, such as
    /// initProp, spell the reward out in the cell.
    /// </summary>
    [References(typeof(RewardsGroup))]
    public int arenaBattleReward { get; init; }

    /// <summary>
    /// The daily and the season mail both point into MailConfig, so the reference check proves that
    /// each id exists but cannot tell if the two were swapped.
    /// </summary>
    [References(typeof(MailConfig))]
    public int arenaDailyRankMail { get; init; }

    [References(typeof(MailConfig))]
    public int arenaSeasonRankMail { get; init; }

    [References(typeof(Prop))]
    public int ArenaChallengeTicket { get; init; }

    public int ArenaEndingTime { get; init; }
    /// <summary>
    /// Kept as text exactly as the table gives it; nothing in this class parses it, so its format
    /// is a matter between the table and its readers.
    /// </summary>
    public string ArenaSettleDay { get; init; } = "";
    public int ArenaNpc { get; init; }

    /// <summary>
    /// The value serves twice, as folder and as file name: "Harbor" gives
    /// "Audios/BGM/Harbor/Harbor". The name in braces must match this column, so rename both
    /// together.
    /// </summary>
    [SoundPath("Audios/BGM/{homeMusic}/")]
    public string homeMusic { get; init; } = "";

    /// <summary>
    /// Follows the same folder rule as homeMusic but substitutes its own column, so the two tracks
    /// can lie in different folders.
    /// </summary>
    [SoundPath("Audios/BGM/{worldMusic}/")]
    public string worldMusic { get; init; } = "";

    /// <summary>
    /// Has no asset attribute, so a strict reading does not report this value as an asset.
    /// </summary>
    public string levelTopCoinImage { get; init; } = "";

    /// <summary>
    /// The cell holds only the last part of the path: "Wait" stands for "UI/CommonNew/Wait". An
    /// empty cell names no template.
    /// </summary>
    [TemplatePath("UI/CommonNew/")]
    public string loadingPrefab { get; init; } = "";

    public int initLeadership { get; init; }
    public int initCellCount { get; init; }

    /// <summary>
    /// Each kind of gold draw has its own group id, so changing the ordinary draw's group leaves
    /// the first, special and tenfold draws as they were.
    /// </summary>
    [References(typeof(RewardsGroup))]
    public int goldLotteryFirstDrawReward { get; init; }

    [References(typeof(RewardsGroup))]
    public int goldLotteryDrawReward { get; init; }

    [References(typeof(RewardsGroup))]
    public int goldLotterySpecialDrawReward { get; init; }

    [References(typeof(RewardsGroup))]
    public int goldLotteryTenDrawReward { get; init; }

    [References(typeof(RewardsGroup))]
    public int silverLotteryFirstDrawReward { get; init; }

    [References(typeof(RewardsGroup))]
    public int silverLotteryDrawReward { get; init; }

    [References(typeof(RewardsGroup))]
    public int silverLotterySpecialDrawReward { get; init; }

    [References(typeof(RewardsGroup))]
    public int silverLotteryTenDrawReward { get; init; }

    /// <summary>
    /// The league lottery has a group only for the tenfold draw; the gold and silver lotteries also
    /// have first, single and special ones.
    /// </summary>
    [References(typeof(RewardsGroup))]
    public int LeagueLotteryTenDrawReward { get; init; }

    [References(typeof(Prop))]
    public int goldLotteryProp { get; init; }

    [References(typeof(Prop))]
    public int silverLotteryProp { get; init; }

    [References(typeof(Prop))]
    public int LeagueLotteryProp { get; init; }

    public int goldLotteryGuaranteedTime { get; init; }
    public int goldLotteryDrawPrice { get; init; }
    public int goldLotteryFreeCD { get; init; }
    public int silverLotteryFreeTime { get; init; }
    public int silverLotteryGuaranteedTime { get; init; }
    public int silverLotteryDrawPrice { get; init; }
    public int silverLotteryFreeCD { get; init; }
    public IReadOnlyList<int> mailQuantityLimit { get; init; } = [];
    public int limitTime { get; init; }

    /// <summary>
    /// Stays a string in the row, so a reader has to parse it before use; the strict reading
    /// requires that every entity named in it exists.
    /// </summary>
    [Rewards]
    public string initProp { get; init; } = "";

    public int ExAutoTimeMax { get; init; }
    public int ExMaxLevel { get; init; }
    public int ExAutoTimeMin { get; init; }
    public int ExFastTime { get; init; }
    public int ExFastLimit { get; init; }
    public IReadOnlyList<int> ExFastCost { get; init; } = [];
    public int ChangeNameCast { get; init; }
    public IReadOnlyList<int> DailyBonusRefreshTime { get; init; } = [];
    public int WeekBonusRefreshTime { get; init; }
    public IReadOnlyList<int> dailyQuestBonusScore { get; init; } = [];
    public IReadOnlyList<int> CameraZoomRange { get; init; } = [];

    [References(typeof(Prop))]
    public int changeNameProp { get; init; }

    [Rewards]
    public string leagueJoinReward { get; init; } = "";

    public int leagueCreateCost { get; init; }
    public int ChatLimitChar { get; init; }
    public int LeagueCreateCodeLimit { get; init; }
    public int LeagueCreateNameLimit { get; init; }
    public int LeagueCreateTextLimit { get; init; }
    public int LeagueCreateDeclarationLimit { get; init; }
    public int LeagueMailTitleLimitChar { get; init; }
    public int LeagueMailTextLimitChar { get; init; }
    /// <summary>
    /// The only column of this row with a fractional type; making it an int like its neighbours
    /// would lose any fraction.
    /// </summary>
    public float hero100AttributesToAtkHpRate { get; init; }
    public int LeagueSearchLimit { get; init; }
    public IReadOnlyList<int> LeagueImpeachLimit { get; init; } = [];
    public int LeagueBehaviorLogNumberLimit { get; init; }
    public int LeagueInviteLimit { get; init; }
    public int LeagueActiveDay { get; init; }
    public int LeagueExitCd { get; init; }
    public int marchCount { get; init; }
    /// <summary>
    /// Plain numbers without a reference, so the strict reading does not look them up as ids in any
    /// table.
    /// </summary>
    public IReadOnlyList<int> marchCountCondition { get; init; } = [];
    public int marchBaseSpeed { get; init; }
    public int WorldMonsterLifeTime { get; init; }
    public int WorldResourceLifeTime { get; init; }
    public IReadOnlyList<int> searchMonsterLevel { get; init; } = [];
    public IReadOnlyList<int> searchResourceLevel { get; init; } = [];

    [References(typeof(MailConfig))]
    public int GmMailTemplateId { get; init; }

    public int PowerDifferenceMultiple { get; init; }
    public int resRobRate { get; init; }
    public int resProtectionRate { get; init; }

    /// <summary>
    /// The three RewardShow lists hold RewardsList ids, whereas the draw rewards above hold
    /// RewardsGroup ids; the same number can mean different rows, so do not copy ids between them.
    /// </summary>
    [References(typeof(RewardsList))]
    public IReadOnlyList<int> LeagueLotteryRewardShow { get; init; } = [];

    [References(typeof(RewardsList))]
    public IReadOnlyList<int> goldLotteryRewardShow { get; init; } = [];

    [References(typeof(RewardsList))]
    public IReadOnlyList<int> silverLotteryRewardShow { get; init; } = [];

    [References(typeof(MailConfig))]
    public int AttackCollectReportMailId { get; init; }

    [References(typeof(MailConfig))]
    public int collectReportAttackMailId { get; init; }

    public int reinforceCount { get; init; }
    /// <summary>
    /// Holds lists of integers, not text, in spite of its name.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<int>> colorName { get; init; } = [];

    [References(typeof(Prop))]
    public int moveCityPropID { get; init; }

    /// <summary>
    /// Unlike moveCityPropID this is a list, and each id in it must be that of a Prop row.
    /// </summary>
    [References(typeof(Prop))]
    public IReadOnlyList<int> ProtectedCoverPropID { get; init; } = [];

    public IReadOnlyList<int> RadarRefreshCost { get; init; } = [];
    public IReadOnlyList<int> RadarMissionRefreshRadius { get; init; } = [];
    public int RadarMissionRefreshRadiusIncremental { get; init; }
    public IReadOnlyList<int> RadarMissionLibGuaranteedTimes { get; init; } = [];
    public int VipScoreExchangeScale { get; init; }

    [References(typeof(Prop))]
    public IReadOnlyList<int> CollectionCommonMaterials { get; init; } = [];

    public int hospitalCapacity { get; init; }
    public int hospitalExpansionTimeLimit { get; init; }

    [References(typeof(Prop))]
    public int hospitalExpansionItem { get; init; }

    [Rewards]
    public string accountBindReward { get; init; } = "";

    /// <summary>
    /// Icons and frames both refer to AvatarBox, so the check accepts any id from that table in
    /// either list; keeping the two kinds apart is up to the table's editor.
    /// </summary>
    [References(typeof(AvatarBox))]
    public IReadOnlyList<int> randomHeadIcon { get; init; } = [];

    [References(typeof(AvatarBox))]
    public IReadOnlyList<int> randomHeadFrame { get; init; } = [];

    [References(typeof(RadarMissionList))]
    public int RadarMissionFirstDefault { get; init; }

    /// <summary>
    /// This and warFever are ids of BuffList rows, so the effect itself is tuned in that table and
    /// not here.
    /// </summary>
    [References(typeof(BuffList))]
    public int freshmanSheild { get; init; }

    [References(typeof(BuffList))]
    public int warFever { get; init; }

    public int dailyEnergyPurchases { get; init; }
    /// <summary>
    /// Where such a list is read at a count, [10, 20, 30] gives 10 at count 0 and 30 at count 2;
    /// count 3 lies past the end, so the list must be longer than the highest count used.
    /// </summary>
    public IReadOnlyList<int> EnergyPrice { get; init; } = [];
    public int singlePurchaseEnergy { get; init; }
    public int dailyGoldOverloadTimes { get; init; }
    public IReadOnlyList<int> goldOverloadPrice { get; init; } = [];
    public int goldMineOverloadTime { get; init; }
    public IReadOnlyList<int> exchangeGoldCoinsItem { get; init; } = [];
    public int treasureChestSpawnInterval { get; init; }
    public int treasureChestOutputLevel { get; init; }
    public int treasureChestMaximumStock { get; init; }
    public int garageCapacity { get; init; }
    public int garageExpansionTimeLimit { get; init; }

    [References(typeof(Prop))]
    public int garageExpansionItem { get; init; }

    /// <summary>
    /// The garage has its costs in the table, while the hospital's follow the formula in
    /// HospitalExpansionCost, so tuning the hospital means changing code.
    /// </summary>
    public IReadOnlyList<int> garageExpansionItemCost { get; init; } = [];
    public int exchangeGoldBaseValue { get; init; }
    public int BossStrikeFreeTimes { get; init; }
    public int BossStrikeBuyTimes { get; init; }
    public IReadOnlyList<int> BossStrikeBuyCost { get; init; } = [];

    /// <summary>
    /// Built from selfInitBlockCoordsList on the first read and then kept, so later reads return
    /// the same list. The order of the pairs is preserved, and an empty source gives an empty list,
    /// which is kept too.
    /// </summary>
    public IReadOnlyList<Coord> SelfInitBlockCoords => field ??= [.. selfInitBlockCoordsList.Select(Coord.FromPair)];

    /// <summary>The price of the hospital's next bed, after so many have been bought.</summary>
    public static int HospitalExpansionCost(int bought) => Math.Max(bought * 5, 1);
}
