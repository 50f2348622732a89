using System.Collections.Frozen;

namespace Tidehold.Server;

/// <summary>
/// What every text, list and map of a request may hold, and some numbers, by "Message.field": each request of either
/// back end is checked against it before its handler runs, also for the messages that it holds, wherever they stand. A
/// request with a text or list field that has no rule here fails the tests. The handlers still check what depends on
/// the state, such as a row or an owned item; the bounds here are those of what the game's own client ever sends.
/// </summary>
internal static class RequestRules
{
    /// <summary>A player's, alliance's or report's id written as decimal text.</summary>
    private static readonly TextRule Id = new(20, Letters.Digits);

    /// <summary>An id that the server gave out, such as a chest's or an activity's.</summary>
    private static readonly TextRule Key = new(64, Letters.Word);

    /// <summary>A short word of the client's, such as an activity's name.</summary>
    private static readonly TextRule Short = new(64, Letters.Line);

    /// <summary>
    /// A device's, a service's or the client's own description of itself, such as a name that a sign-in service gave,
    /// which no player sees.
    /// </summary>
    private static readonly TextRule About = new(256, Letters.Record);

    /// <summary>A token of a sign-in service, which the server hands on unread.</summary>
    private static readonly TextRule Token = new(4096, Letters.Any);

    private static readonly MapRule Extras = new(64, About, new TextRule(4096, Letters.Any));

    /// <summary>A locale code, as the language list names it.</summary>
    private static readonly TextRule Locale = new(16, Letters.Word);

    /// <summary>The most items that a board request may name: every cell of the board, and as many stored.</summary>
    private const int MostBoardItems = 2 * CellSet.Side * CellSet.Side;

    /// <summary>
    /// The most blocks of one block request: the client asks for those under its screen grown by a screen on each side,
    /// on its first look at a place. Its picture is at most 9:16 wide, so at the farthest zoom that view spans at most 7
    /// blocks across and 9 rows (24 at the zoom it starts at, and about 9 for a pan); twice that leaves room.
    /// </summary>
    public const int MostBlocks = 128;

    /// <summary>
    /// The most read marks of one request: the client marks the two channels and every private conversation that it
    /// has seen since it logged in, the stored ones and each new partner since, which may pass those that the server
    /// keeps; no person meets a thousand partners in one session.
    /// </summary>
    private const int MostReadMarks = 1002;

    /// <summary>The client sends its analytics backlog in batches of so many events.</summary>
    public const int MostEvents = 128;

    /// <summary>The most props of one use; the client names one, and the handler takes several together.</summary>
    private const int MostItemsUsed = 64;

    private static readonly ListRule MailIds = new(Mailbox.Capacity, Id) { Code = ECode.MailGetMailsMaxCount };

    private static readonly ListRule BoardItems = new(MostBoardItems);

    /// <summary>A list that the client fills with one entry.</summary>
    private static readonly ListRule One = new(1);

    /// <summary>A field that the client never fills.</summary>
    private static readonly ListRule NoList = new(0);

    private static readonly TextRule NoText = new(0, Letters.Any);

    private static readonly ListRule FriendIds = new(5000, Key);

    /// <summary>
    /// The messages whose every other text describes a device, a service or the client, as <see cref="About"/>.
    /// </summary>
    public static FrozenDictionary<string, TextRule> OtherTexts { get; } =
        new[]
        {
            "CLogin",
            "CBindFirebase",
            "CUnbindApple",
            "CUnbindFacebook",
            "CGetConfig",
            "CGetTestGroups",
            "UserComplainMessage",
            "Common",
            "Personas",
        }.ToFrozenDictionary(message => message, _ => About);

    public static FrozenDictionary<string, FieldRule> Table { get; } =
        new Dictionary<string, FieldRule>
        {
            // Chat.
            ["SendChatMessage.language"] = Locale,
            ["SendChatMessage.content"] = new TextRule(Chat.MaxLength, Letters.Line),
            ["SendChatMessage.receiveId"] = Id,
            ["Annex.params"] = new ListRule(Chat.MaxAnnexParams, new TextRule(Chat.MaxAnnexParamLength, Letters.Line)),
            ["CDelPrivateChat.playerId"] = Id,
            ["CSetReadTimestamp.readTimestamp"] = new MapRule(MostReadMarks, Id),

            // The player.
            ["CUpdatePlayerSetting.name"] = new TextRule(PlayerSettingHandler.MaxNameBytes, Letters.Name),
            ["CUpdatePlayerSetting.head"] = Id,
            ["CUpdatePlayerSetting.headFrame"] = Id,
            ["CUpdatePlayerSetting.allianceName"] = NoText,
            ["CUpdateClientStorage.storages"] = new MapRule(
                ClientSettings.MaxEntries,
                new TextRule(ClientSettings.MaxKeyLength, Letters.Any),
                new TextRule(ClientSettings.MaxStorageLength, Letters.Any)
            ),
            ["CUpdateSwitch.switches"] = new MapRule(
                ClientSettings.MaxEntries,
                new TextRule(ClientSettings.MaxKeyLength, Letters.Word)
            ),
            ["CWatchAd.param"] = Short,
            ["CDebugCmd.token"] = Token,
            ["CGenerateWorldTerrainInfo.token"] = Token,
            ["CDebugCmd.cmd"] = Key,
            ["CDebugCmd.params"] = new ListRule(64, new TextRule(Chat.MaxLength, Letters.Line)),

            // Alliances.
            ["AllianceEditableInfo.name"] = new TextRule(64, Letters.Name),
            ["AllianceEditableInfo.code"] = new TextRule(16, Letters.Word),
            ["AllianceEditableInfo.declaration"] = new TextRule(AllianceRules.MostMailLength, Letters.Prose),
            ["AllianceEditableInfo.language"] = Locale,
            ["CAllianceAskJoin.msg"] = NoText,
            ["CAllianceSearch.content"] = new TextRule(100, Letters.Line),
            ["CAllianceChangeAuthority.targetPlayerId"] = Id,
            ["CAllianceDemise.accedePlayerId"] = Id,
            ["CAllianceKick.kickPlayerId"] = Id,
            ["CAllianceProcAskJoin.playerId"] = Id,
            ["CAllianceChestAskHelp.chestId"] = Key,
            ["CAllianceChestHelp.chestId"] = Key,
            ["CAllianceChestOpen.chestId"] = Key,
            ["CSetAllianceWelcomeMail.content"] = new TextRule(AllianceRules.MostMailLength, Letters.Prose),
            ["CContestChallenge.targetId"] = Id with { Code = ECode.ContestTargetPlayerIsNotSameGroup },
            ["CContestTargetLineUp.targetId"] = Id with { Code = ECode.ContestTargetPlayerIsNotSameGroup },

            // Mail and reports.
            ["CGetMails.mailId"] = MailIds with
            {
                Most = Mailbox.MostPerRequest,
            },
            ["CReceiveMailAttachment.mailId"] = MailIds,
            ["CDelMails.mailId"] = MailIds,
            ["CCollectMail.mailIds"] = MailIds,
            ["CCollectCancelMail.mailIds"] = MailIds,
            ["CSendMail.title"] = new TextRule(SendMailHandler.MostTitle, Letters.Name),
            ["CSendMail.content"] = new TextRule(AllianceRules.MostMailLength, Letters.Prose),
            ["CSendMail.tempId"] = NoText,
            ["CSendMail.playerIds"] = NoList,
            ["LootRewards.lootUnit"] = NoList,
            ["CGetCombatReport.combatIds"] = new ListRule(Mailbox.MostPerRequest, Id),

            // Fights.
            ["LineUp.line"] = new ListRule(Deployment.MaxCells) { Code = ECode.LineUpNotValid },
            ["LineUp.heroes"] = new ListRule(LineUpRules.MaxHeroes) { Code = ECode.LineUpHeroCountLimited },
            ["LineUp.armyCardLevelId"] = new ListRule(Deployment.MaxCells) { Code = ECode.LineUpNotValid },
            ["LineUp.globalBuffs"] = new ListRule(256) { Code = ECode.LineUpNotValid },
            ["CChallengeOpponent.revengeId"] = Id,

            // The board and its buildings.
            ["CInnerMapMerge.instanceIds"] = BoardItems,
            ["CInnerMapRemove.instanceIds"] = BoardItems,
            ["CInnerMapTrigger.instanceIds"] = One,
            ["CFixArmy.instanceIds"] = BoardItems,
            ["CGarageBatchClaim.unitInstanceIds"] = BoardItems,
            ["CHospitalAcceleration.unitInstanceIds"] = BoardItems,
            ["CIslandUnlock.positions"] = new ListRule(9),
            ["CTechUpgrade.typeId"] = One,

            // Items and activities.
            ["CUseItems.items"] = new ListRule(MostItemsUsed),
            ["Item.expireTime"] = NoList,
            ["Item.expireNum"] = NoList,
            ["COpenChoiceBox.selectedIds"] = One,
            ["CQueryOpActivityInfo.activityId"] = new ListRule(QueryOpActivityInfoHandler.MostQueried, Short),
            ["CClaimOpActivityReward.activityId"] = Short,
            ["CGetOPActivityBPRank.activityId"] = Short,

            // The world map.
            ["CListBlockInfos.blockIds"] = new ListRule(MostBlocks, new NumberRule(0, WorldGrid.BlockCount - 1)),

            // The account side.
            ["CLogin.refreshToken"] = Token,
            ["CLogin.facebookToken"] = Token,
            ["CLogin.appleIdentityToken"] = Token,
            ["CLogin.appleAuthorizationCode"] = Token,
            ["CBindApple.appleIdentityToken"] = Token,
            ["CBindApple.appleAuthorizationCode"] = Token,
            ["CBindFacebook.facebookToken"] = Token,
            // A code as a link carried it, only compared with the offers' codes: one that names none is answered as
            // no such coupon, after which the client lets the link go, where it would keep a parameter error for the
            // next login.
            ["CClaimCoupon.couponId"] = new TextRule(2048, Letters.Any),
            ["Profile.json"] = new TextRule(1 << 20, Letters.Any),
            ["CAskGifts.targetFacebookIds"] = FriendIds,
            ["CSendGifts.targetFacebookIds"] = FriendIds,
            ["CClaimGifts.giftIds"] = FriendIds,
            ["CReplyGifts.giftIds"] = FriendIds,
            ["File.fileType"] = Key,
            ["File.fileData"] = new TextRule(UploadHandler.MaxFileLength, Letters.Any),
            ["UserComplainMessage.message"] = new TextRule(4000, Letters.Lines),

            // Analytics.
            ["CSendEvents.biEvents"] = new ListRule(MostEvents),
            ["BiEvent.payloadType"] = Key,
            ["BiEvent.payload"] = new TextRule(64 * 1024, Letters.Any),
            ["Common.abtests"] = new TextRule(4096, Letters.Any),
            ["Common.commonExtras"] = Extras,
            ["Common.userGroups"] = Extras,
            ["Personas.extras"] = Extras,
        }.ToFrozenDictionary();
}
