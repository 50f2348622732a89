/*
 * Builds the texts, landing page links and picture addresses of a share, and tries the ways of
 * sharing in turn. ShareAchievement, ShareMap and OnUploadImageSuccess gather their parts and hand
 * them to Share, while the invitations go their own way through MessagerInvite and SystemInvite.
 * Pictures from the game's art are first written to a local folder, where
 * CheckLoadImageToLocalPath finds them the next time. An uploaded picture takes a longer path:
 * UploadImageAndShare sends the bytes, and the reply's address goes into the link.
 */
using System.Web;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Services;

namespace Tidehold.Game.Social;

/// <summary>
/// Shares links to the game: through the social network's messenger when it can, else as a post when the network's
/// app is there, else through the device's own share sheet. The links lead to landing pages on the game's server.
/// </summary>
public sealed class ShareModel : Singleton<ShareModel>
{
    public const string APP_NAME_KEY = "&key.NAME";
    public const string InviteImage = "share_invite_1";
    private const string ImageResourceFolder = "Share/";
    private const int JpegQuality = 90;

    public static string APP_NAME => CommonUtils.Localize(APP_NAME_KEY);

    public static string mPageId => ConfigurationController.Instance.SocialPageId;

    /// <summary>
    /// 0 when the common storage is not there; the invite code is then 0 as well.
    /// </summary>
    private static ulong PlayerId => StorageManager.Common?.PlayerId ?? 0;

    private static string InviteTitle =>
        CommonUtils.Localize(
            "&key.UI_social_invite_share_title",
            GlobalConfigConfigManager.Instance.Global.inviteRewardDiamond.ToString(CultureInfo.InvariantCulture)
        );

    private static string InviteLink =>
        CombineUrl("invite", "invite_code=" + PlayerId.ToString(CultureInfo.InvariantCulture));

    public void Share(
        string imageName,
        string imagePath,
        string title,
        string description,
        string buttonText,
        string linkUrl,
        string pictureUrl,
        string pageId,
        bool fixedImage
    )
    {
        // A fixed image must be on disk, or can be written there now, before anything is shared;
        // otherwise the call ends without a notice. With fixedImage false, imageName and imagePath
        // are not used at all.
        if (fixedImage && !CheckLoadImageToLocalPath(imagePath, imageName))
            return;
        // True ends the matter here; the post and the share sheet are tried only after false.
        if (FacebookManager.Instance.MessangerShare(linkUrl, pictureUrl, pageId, title, description, buttonText))
            return;
        if (QuenmarNativeBridge.IsFacebookInstalled())
            FacebookManager.Instance.FeedShare(linkUrl, "", "", "", "", "");
        else
            OutsideServices.ShareSheet.Share(title, title, title + description + " " + linkUrl);
    }

    [KeptByDesign]
    public void ShareAchievement(string achievementName)
    {
        const string Image = "share_achievement_1";
        // The title takes the name as it stands, but the link needs it encoded, since a "&" in it
        // would start a new query field.
        Share(
            Image,
            LocalImagePath(Image),
            CommonUtils.Localize("&key.UI_share_achievement_title", achievementName),
            CommonUtils.Localize("&key.UI_share_achievement_msg"),
            CommonUtils.Localize("&key.UI_button_playnow"),
            CombineUrl("achivements", "name=" + HttpUtility.UrlEncode(achievementName)),
            CombineImageUrl("achievement", Image),
            mPageId,
            fixedImage: true
        );
    }

    [KeptByDesign]
    public void ShareMap(int index)
    {
        // The index names everything: 3 gives the picture share_level_3, the query map=map3 and
        // the image folder map3.
        var image = "share_level_" + index.ToString(CultureInfo.InvariantCulture);
        Share(
            image,
            LocalImagePath(image),
            CommonUtils.Localize("&key.UI_share_unlock_map_title"),
            CommonUtils.Localize("&key.UI_share_unlock_map_msg"),
            CommonUtils.Localize("&key.UI_button_playnow"),
            CombineUrl("share", "map=map" + index.ToString(CultureInfo.InvariantCulture)),
            CombineImageUrl("map" + index.ToString(CultureInfo.InvariantCulture), image),
            mPageId,
            fixedImage: true
        );
    }

    /// <summary>An invitation through the device's share sheet alone.</summary>
    public void SystemInvite()
    {
        // Without the picture the invitation is dropped silently, though the share sheet itself is
        // given only text.
        if (!CheckLoadImageToLocalPath(LocalImagePath(InviteImage), InviteImage))
            return;
        var title = InviteTitle;
        OutsideServices.ShareSheet.Share(title, title, InviteText);
    }

    /// <summary>
    /// What the share sheet sends: the invitation and its message as they stand, then a blank and the link. The English
    /// invitation ends in a blank of its own, so that its message does not run on from "gems!".
    /// </summary>
    public static string InviteText =>
        InviteTitle + CommonUtils.Localize("&key.UI_social_invite_share_msg") + " " + InviteLink;

    /// <summary>An invitation through the messenger, else a post, else the share sheet.</summary>
    public void MessagerInvite()
    {
        // Read once, so that the messenger and the post carry the same link.
        var link = InviteLink;
        var shared = FacebookManager.Instance.MessangerShare(
            link,
            CombineImageUrl("invite", InviteImage),
            mPageId,
            InviteTitle,
            CommonUtils.Localize("&key.UI_social_invite_share_msg"),
            CommonUtils.Localize("&key.UI_button_playnow")
        );
        if (shared)
            return;
        if (QuenmarNativeBridge.IsFacebookInstalled())
            FacebookManager.Instance.FeedShare(link, "", "", "", "", "");
        else
            SystemInvite();
    }

    /// <summary>Uploads a picture and shares a link to the page that shows it. Nothing offers it yet.</summary>
    [KeptByDesign]
    public void UploadImageAndShare(
        byte[]? bytes,
        string imageName,
        string imagePath,
        string linkPageName,
        string titleName,
        string title,
        string message,
        string extraQuery
    )
    {
        // Thrown before the waiting window opens, so that no window is left standing.
        if (bytes is null)
            throw new InvalidOperationException(imagePath + " data cannot be null");
        WaitingManager.Instance.OpenWindow(
            new WaitingManager.WaitingData { Key = WaitingManager.DefaultKey, TimeOut = 30 }
        );
        // The bytes go out unconverted under the type jpg, so the caller must pass a JPEG.
        var request = new CUploadFile
        {
            File = new() { FileType = "jpg", FileData = ByteString.CopyFrom(bytes) },
        };
        // Both callbacks close the waiting window; on success it closes before the sharing starts.
        request.Send(
            reply =>
            {
                WaitingManager.Instance.CloseWindow();
                OnUploadImageSuccess(reply, imageName, imagePath, linkPageName, titleName, title, message, extraQuery);
            },
            (_, _, _) => WaitingManager.Instance.CloseWindow()
        );
    }

    public void OnUploadImageSuccess(
        SUploadFile reply,
        string imageName,
        string imagePath,
        string linkPageName,
        string titleName,
        string title,
        string message,
        string extraQuery
    )
    {
        // Used twice: encoded inside the link, for the landing page, and plain as the messenger's
        // picture.
        var picture = reply.FileRul;
        // extraQuery is added as it stands, so it must bring its own leading "&" and be encoded
        // already, or be empty.
        var link =
            CombineUrl(
                linkPageName,
                "name=" + HttpUtility.UrlEncode(titleName) + "&imgUrl=" + HttpUtility.UrlEncode(picture)
            ) + extraQuery;
        Share(
            imageName,
            imagePath,
            title,
            message,
            CommonUtils.Localize("&key.UI_button_playnow"),
            link,
            picture,
            mPageId,
            fixedImage: false
        );
    }

    /// <summary>
    /// The locale always comes first, so the query must not start with "?" or "&amp;". Its values
    /// must be encoded by the caller: page "share" with "map=map3" ends in share?locale=, the
    /// locale, then &amp;map=map3.
    /// </summary>
    public static string CombineUrl(string pageName, string query) =>
        ConfigurationController.Instance.APIServerURL
        + "/landing_page/"
        + pageName
        + "?locale="
        + LocalizationManager.Instance.GetCurrentLocale()
        + "&"
        + query;

    /// <summary>
    /// No slash is put between the stored base address and "share/", so the stored value has to end
    /// in one.
    /// </summary>
    public static string CombineImageUrl(string folder, string pictureName) =>
        SettingsStore.GetString(LauncherKeys.ResUrl) + "share/" + folder + "/" + pictureName + ".jpg";

    /// <summary>
    /// Ends in a slash because LocalImagePath simply appends the file name.
    /// </summary>
    public static string GetLocalShareImageSavePath() =>
        Path.Combine(Application.DataFolder, "cache", "ShareImages") + "/";

    public static string LocalImagePath(string imageName) => GetLocalShareImageSavePath() + imageName + ".jpg";

    /// <summary>Writes the picture of the game's art as a JPEG file into the share folder.</summary>
    public static bool LoadImageToLocalPath(string imageName)
    {
        if (ResManager.Instance.Find<Texture>(ImageResourceFolder + imageName) is not { } image)
            return false;
        var path = LocalImagePath(imageName);
        // Asked before the encoding, so a refusal costs no work and creates no folder.
        if (!AtomicFile.MayWrite(path))
            return false;
        var bytes = image.EncodeToJpeg(JpegQuality);
        Directory.CreateDirectory(GetLocalShareImageSavePath());
        using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write);
        file.Write(bytes);
        // OpenOrCreate keeps an existing file's content. Writing 300 bytes over an old 500 would
        // leave 200 stale ones at the end, so the length is cut to fit.
        file.SetLength(bytes.Length);
        return true;
    }

    /// <summary>
    /// A file already there is taken as it is and not written again. A missing one is written to
    /// LocalImagePath(imageName), so imagePath should be that same path.
    /// </summary>
    public static bool CheckLoadImageToLocalPath(string imagePath, string imageName) =>
        System.IO.File.Exists(imagePath) || LoadImageToLocalPath(imageName);

    /// <summary>
    /// Handles both the plain and the full-width percent sign; a text without either mark comes
    /// back unchanged.
    /// </summary>
    [KeptByDesign]
    public static string ReplaceAppName(string text) => text.Replace("%NAME", APP_NAME).Replace("％NAME", APP_NAME);
}
