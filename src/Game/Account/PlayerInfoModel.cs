/*
 * Looks up portraits and frames in the avatar table, draws them and sends profile changes to the
 * server. Init splits the table into a list and a dictionary for each kind, and the getters call
 * it through Filled when their collection is empty. The two select properties hold the current
 * choice: SelectStoredAvatar resets them from the profile, the SetMy methods draw them and the
 * ChangeUser methods send them. The Set...ById methods draw any id without touching that choice.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Account;

/// <summary>The player's portrait, frame and name, and his active buffs.</summary>
public sealed partial class PlayerInfoModel : Singleton<PlayerInfoModel>
{
    private const string AvatarAtlas = "UIPlayerIcon/UIPlayerIcon";

    private Dictionary<int, AvatarBox> _avatarDict = [];
    private Dictionary<int, AvatarBox> _avatarBoxDict = [];
    private List<AvatarBox> _avatarList = [];
    private List<AvatarBox> _avatarBoxList = [];

    /// <summary>The portrait that is shown as the player's own, also while he is still choosing.</summary>
    public AvatarBox? selectAvatar { get; set; }

    /// <summary>
    /// Null until it is set, and then neither drawn nor sent as a change.
    /// </summary>
    public AvatarBox? selectAvatarBox { get; set; }

    /// <summary>
    /// The lists keep the table's order, which decides the fallback row in FindAvatar and
    /// FindAvatarFrame. Ids must be unique within a type, since ToDictionary throws on a duplicate,
    /// but a portrait and a frame may share one.
    /// </summary>
    public void Init()
    {
        var rows = AvatarConfigManager.Instance.AvatarBoxList.ToLookup(row => row.avatarType);
        _avatarList = [.. rows[AvatarType.avatar]];
        _avatarBoxList = [.. rows[AvatarType.avatarBox]];
        _avatarDict = _avatarList.ToDictionary(row => row.id);
        _avatarBoxDict = _avatarBoxList.ToDictionary(row => row.id);
    }

    public IReadOnlyDictionary<int, AvatarBox> GetAvatarIcon() => Filled(() => _avatarDict);

    public IReadOnlyDictionary<int, AvatarBox> GetAvatarBoxIcon() => Filled(() => _avatarBoxDict);

    public IReadOnlyList<AvatarBox> GetAvatarIconList() => Filled(() => _avatarList);

    public IReadOnlyList<AvatarBox> GetAvatarBoxIconList() => Filled(() => _avatarBoxList);

    /// <summary>The portrait of this id, or else the table's first.</summary>
    public AvatarBox? FindAvatar(int id) => GetAvatarIcon().GetValueOrDefault(id) ?? _avatarList.FirstOrDefault();

    /// <summary>The frame of this id, or else the table's first.</summary>
    public AvatarBox? FindAvatarFrame(int id) =>
        GetAvatarBoxIcon().GetValueOrDefault(id) ?? _avatarBoxList.FirstOrDefault();

    public void SetAvatarIconById(Image? image, int id) => Draw(image, FindAvatar(id));

    public void SetAvatarIconById(Image? image, string? id) => SetAvatarIconById(image, ParseId(id));

    public void SetAvatarFrameById(Image? image, int id) => Draw(image, FindAvatarFrame(id));

    public void SetAvatarFrameById(Image? image, string? id) => SetAvatarFrameById(image, ParseId(id));

    public void SetMyAvatarIcon(Image? image) => Draw(image, selectAvatar);

    public void SetMyAvatarFrameIcon(Image? image) => Draw(image, selectAvatarBox);

    /// <summary>Goes back from whatever was tried on to the portrait and frame of the profile.</summary>
    public void SelectStoredAvatar()
    {
        // Without a loaded profile both ids become 0, and the lookup falls back to the first row
        // unless the table has a row 0.
        var profile = DataBaseManager.Instance.GameData?.DBPlayerInfo;
        selectAvatar = FindAvatar(profile?.AvatarIcon ?? 0);
        selectAvatarBox = FindAvatarFrame(profile?.AvatarBoxIcon ?? 0);
    }

    public void DrawSelection(UICommonHeadGroupView head)
    {
        SetMyAvatarIcon(head.__HeadIconImage);
        SetMyAvatarFrameIcon(head.__HeadMaskImage);
    }

    /// <summary>The server leaves alone whatever is given empty.</summary>
    public void ChangePlayerSetting(string head, string headFrame, string name, Action? onDone = null) =>
        SendSetting(
            new()
            {
                Head = head,
                HeadFrame = headFrame,
                Name = name,
            },
            onDone
        );

    /// <param name="onDone">Runs once the server has taken the new name.</param>
    public void ChangeUserName(string name, Action? onDone = null) => ChangePlayerSetting("", "", name, onDone);

    /// <summary>
    /// Sends whatever is selected at this moment, so selectAvatar must be set first. With no
    /// selection the head goes out empty, which changes nothing.
    /// </summary>
    public void ChangeUserAvatar() => ChangePlayerSetting(selectAvatar?.id.ToInvariant() ?? "", "", "");

    public void ChangeUserAvatarFrameIcon() => ChangePlayerSetting("", selectAvatarBox?.id.ToInvariant() ?? "", "");

    public void ChangeSex(SexType sex) => SendSetting(new() { Sex = sex });

    /// <summary>
    /// Null, empty or non-numeric text counts as id 0, so a bad id shows the fallback picture
    /// instead of throwing.
    /// </summary>
    private static int ParseId(string? text) => int.TryParse(text, CultureInfo.InvariantCulture, out var id) ? id : 0;

    private static void Draw(Image? image, AvatarBox? row)
    {
        // With a destroyed image or no row, nothing is drawn and the image keeps its present
        // sprite.
        if (image.IsAlive() && row is not null)
            image.Sprite = Atlas.Sprite(AvatarAtlas, row.image);
    }

    /// <summary>
    /// A refused request is only logged: onDone does not run, so a caller that waits for it hears
    /// nothing of the failure.
    /// </summary>
    private static void SendSetting(CUpdatePlayerSetting request, Action? onDone = null) =>
        request.Send(
            onDone is null ? null : _ => onDone(),
            (error, message, _) => DebugUtil.Log($"CPlayerSetting error : {error} : {message}")
        );

    /// <summary>
    /// Takes a function, not the collection, because Init assigns new collections to the fields. A
    /// collection passed directly would still be the old, empty one after the call. An empty table
    /// makes every call run Init again.
    /// </summary>
    private T Filled<T>(Func<T> rows)
        where T : ICollection
    {
        if (rows().Count == 0)
            Init();
        return rows();
    }
}
