/*
 * Runs the rows of two friend lists, one for sending energy and one for asking for it. Both row
 * classes work alike: Awake binds the template's widgets through InviteRow and hooks the button,
 * Start looks the friend up by FacebookId and fills name and head, and a tap hands that one id to
 * FBModel. FacebookId has to be set before Start runs, because Start uses it as the lookup key.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Social;

/// <summary>A friend who may still be sent energy today.</summary>
public sealed class InviteSendItem : MonoHotfix
{
    public const string TemplatePath = "UI/Common/InviteItem";

    public InviteSendItem(GameObject obj)
        : base(obj) { }

    public Image ImageHead { get; private set; } = null!;
    public Text TextName { get; private set; } = null!;
    public Button ButtonButton { get; private set; } = null!;
    public string FacebookId { get; set; } = "";

    public override void Awake()
    {
        (ImageHead, TextName, ButtonButton) = InviteRow.Bind(transform);
        ButtonButton.OnTap(OnButtonButtonClick);
    }

    public override void Start() =>
        InviteRow.Fill(this, FBModel.Instance.FBFriendsSendingTo, FacebookId, TextName, ImageHead);

    /// <summary>
    /// Reads FacebookId at the moment of the tap and wraps it in a list of one, as SendGifts takes
    /// several friends at once.
    /// </summary>
    public void OnButtonButtonClick() => FBModel.Instance.SendGifts([FacebookId]);
}

/// <summary>A friend who may still be asked for energy today.</summary>
public sealed class InviteAskItem : MonoHotfix
{
    public const string TemplatePath = "UI/Common/InviteItem2";

    public InviteAskItem(GameObject obj)
        : base(obj) { }

    public Image ImageHead { get; private set; } = null!;
    public Text TextName { get; private set; } = null!;
    public Button ButtonButton1 { get; private set; } = null!;
    public string FacebookId { get; set; } = "";

    public override void Awake()
    {
        (ImageHead, TextName, ButtonButton1) = InviteRow.Bind(transform);
        ButtonButton1.OnTap(OnButtonButton1Click);
    }

    /// <summary>
    /// Searches the asking list, so a friend found only in the sending list would leave this row
    /// unfilled.
    /// </summary>
    public override void Start() =>
        InviteRow.Fill(this, FBModel.Instance.FBFriendsAskingFor, FacebookId, TextName, ImageHead);

    public void OnButtonButton1Click() => FBModel.Instance.AskGifts([FacebookId]);
}

internal static class InviteRow
{
    /// <summary>
    /// Both templates must carry children named "Image", "Desc" and "Button", since the two rows
    /// share this lookup.
    /// </summary>
    public static (Image, Text, Button) Bind(RectTransform row) =>
        (row.Require<Image>("Image"), row.Require<Text>("Desc"), row.Require<Button>("Button"));

    /// <summary>A friend who left the list before the row started keeps the template's text and no head.</summary>
    public static void Fill(
        MonoHotfix row,
        IReadOnlyDictionary<string, FBModel.FacebookFriend> friends,
        string facebookId,
        Text name,
        Image head
    )
    {
        if (!friends.TryGetValue(facebookId, out var friend))
            return;
        name.Content = friend.Info.Name;
        FBModel.Instance.AddHead(head.Transform, facebookId);
    }
}
