namespace Tidehold.Server;

// TODO(Alliance): replace with the real answer.
public sealed class EmptyAllianceChestsInfo : EmptyAnswer<CAllianceChestsInfo, SAllianceChestsInfo>;

// TODO(Alliance): replace with the real answer.
public sealed class EmptyAllianceTechnologyInfo : EmptyAnswer<CAllianceTechnologyInfo, SAllianceTechnologyInfo>;
