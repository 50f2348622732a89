/*
 * Shows one update announcement, with its text chosen by message type, and sends the player to the
 * update page. PrivateAwake wires the buttons, takes the current Data from NewEventModel and draws
 * it. SetData only stores, so a caller that swaps the announcement must call ReloadFromData
 * afterwards to see it.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Announcement = Tidehold.ILProtocol.Announcement;

namespace Tidehold.Game.Activities;

/// <summary>An update announcement: its picture, its message and a button to the app store's page.</summary>
public sealed class NewEventController : UIWindow<NewEventView>
{
    private Announcement? _data;

    public LocalizedText DescText1 => View.__Text1TextMesh;

    public Text DescText2 => View.__Text2Text;

    public Button CloseButton => View.closeButton;

    public Image ImageImage => View.__Image3Image;

    public Button Button => View.AgreeButtonButton;

    public static NewEventController? Open() => UIManager.Open<NewEventController>();

    public override void OnOpenWindow(object?[] args) =>
        HotfixBI.Instance.SendOpsEvent(new BiEventZelk.Types.OpsEvent());

    public void SetData(Announcement? data) => _data = data;

    public void ReloadFromData()
    {
        if (_data is null)
            return;
        // The sprite covers the whole texture. With no texture the image keeps what it already
        // shows.
        if (NewEventModel.Instance.GetImageTexture2D() is { } picture)
            ImageImage.Sprite = new(picture, new(0, 0, picture.Width, picture.Height), Vector2.Zero);
        // Just one of the two texts is visible: Customize fills DescText2 with a message from the
        // model, the handled preset types put a localization key into DescText1.
        var custom = _data.MsgType == Announcement.Types.MsgType.Customize;
        DescText1.SetActive(!custom);
        DescText2.SetActive(custom);
        switch (_data.MsgType)
        {
            case Announcement.Types.MsgType.Customize:
                DescText2.Content = NewEventModel.Instance.GetCustomizeMsg();
                break;
            case Announcement.Types.MsgType.NewPlace:
                DescText1.SetString("&key.UI_game_announcement_new_map_msg");
                break;
            case Announcement.Types.MsgType.NewEvent:
                DescText1.SetString("&key.UI_game_announcement_new_event_msg");
                break;
            case Announcement.Types.MsgType.NewFeature:
                DescText1.SetString("&key.UI_game_announcement_new_feature_msg");
                break;
        }
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        // Stamped on destruction, so the model learns when the window went away, not when it
        // appeared.
        NewEventModel.Instance.LastPopWindowTime = DateTimeUtils.GetTimeStamp();
    }

    protected override void PrivateAwake()
    {
        CloseButton.OnTap(Close);
        Button.OnTap(OnUpdate);
        SetData(NewEventModel.Instance.Data);
        ReloadFromData();
    }

    private void OnUpdate()
    {
        Application.OpenUrl(ConfigurationController.Instance.UPDATE_URL);
        Close();
        HotfixBI.Instance.SendOpsEvent(new BiEventZelk.Types.OpsEvent());
    }
}
