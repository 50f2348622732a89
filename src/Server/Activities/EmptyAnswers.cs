namespace Tidehold.Server;

// TODO(Activities): replace with the real answer.
public sealed class EmptyWeeklyBonusInfo : EmptyAnswer<CWeeklyBonusInfo, SWeeklyBonusInfo>;
