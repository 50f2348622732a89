/*
 * Loads the conversation with support into a scroll list and sends what the player types. Opening
 * the window runs ReloadUi, and the model's answer adds one cell per message. A tap on send checks
 * the fields, hands the text to the model, and on success adds just the sent message instead of
 * loading the list again. Both successes arm UpdateWaitAction, which Update counts down before it
 * scrolls to the newest message.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Account;

/// <summary>Shows the conversation with support, and adds to it.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ContactUsController : UIWindow<ContactUsView>
{
    public const string RedPointKey = "menu.set.contact_us";

    private const int MaxInputLength = 2000;
    private const float ListTimeOut = 10;
    private const int FramesUntilLaidOut = 2;

    /// <summary>
    /// Frames left until the list scrolls to its end. Armed with 2, the first Update sees 2 and
    /// leaves 1, and the second sees 1 and scrolls. After that the value keeps falling below 1, so
    /// nothing more happens until it is armed again.
    /// </summary>
    private int UpdateWaitAction;

    private static ContactUsModel Model => ContactUsModel.Instance;

    private ScrollRect ScrollView => View.ScrollViewScrollRect;

    private InputField InputField => View.MessageInputField;

    private InputField EmailInputField => View.EmailInputField;

    public static ContactUsController? Open() => UIManager.Open<ContactUsController>(UIWindowType.Normal);

    /// <summary>
    /// Refuses both halves of a surrogate pair, so characters that need two UTF-16 units, as many
    /// emoji do, can't be entered.
    /// </summary>
    public static bool MyValidate(char character) => !char.IsSurrogate(character);

    protected override void PrivateAwake()
    {
        View.closeButton.OnClick.AddListener(OnClickCloseButton);
        View.UpgradeButtonButton.OnTap(OnClickSendButton);
        InputField.OnValueChanged.AddListener(_ => OnChangeInputField());
        InputField.Accepts = MyValidate;
        InputField.CharacterLimit = MaxInputLength;
        // The listener runs only on a change, so the hint and the counter are drawn once here for
        // the starting text, "0/2000" when it is empty.
        OnChangeInputField();
        UpdateEventScheduler.HookUpdate(this);
    }

    public override void OnOpenWindow(object?[] args) => ReloadUi();

    public override void Update()
    {
        if (UpdateWaitAction-- == 1)
            GotoScrollviewEnd();
    }

    public void ReloadUi()
    {
        WaitingManager.Instance.OpenWindow(ListTimeOut);
        Model.GetMessageList(OnGetMessageListResult, OnGetMessageListError);
        // The field is filled only from a non-empty address; otherwise it keeps what it holds.
        if (Model.GetSubscribeEmailAddress() is { Length: > 0 } address)
            EmailInputField.Text = address;
    }

    public void OnGetMessageListResult()
    {
        // Scrolling waits because new cells have no final size until the layout has run; an
        // immediate jump would use the old height.
        UpdateWaitAction = FramesUntilLaidOut;
        foreach (var message in Model.MessageList.Messages)
            AddCell(message);
        RedPointCenter.Instance.Set(RedPointKey, 0);
        WaitingManager.Instance.CloseWindow();
    }

    public void OnGetMessageListError() => WaitingManager.Instance.CloseWindow();

    public void AddCell(UserComplainMessage message)
    {
        // An answer can arrive after the window was closed, and then there is no list to add to.
        if (!mIsOpen)
            return;

        // A message of another type gives null and is left out without an error.
        ContactUsCellController? cell = message.MessageType switch
        {
            UserComplainMessage.Types.MessageType.Reply => new ContactUsOtherCellController(
                ContactUsItemView.Create(ScrollView.Content).boundObject
            ),
            UserComplainMessage.Types.MessageType.Complain => new ContactUsMyCellController(
                ContactUsItem2View.Create(ScrollView.Content).boundObject
            ),
            _ => null,
        };
        // The cell's Start draws from this data and scrolls through the parent, so both must be
        // set before it runs.
        cell?.SetData(this, message);
    }

    public void OnChangeInputField()
    {
        View.TipsText.Content = InputField.Text;
        View.TipsRootTransform.SetActive(InputField.Text != "");
        View.LengthTextMesh.SetFormat("{0}/{1}", InputField.Text.Length, MaxInputLength);
    }

    public void OnClickSendButton()
    {
        // The message is required but the address is optional: an empty one passes, while a filled
        // one must look like an email.
        var email = EmailInputField.Text;
        if (InputField.Text == "")
            Tell("&key.UI_contactus_panel_input_popup_text");
        else if (email != "" && !CommonUtils.IsEmail(email))
            Tell("&key.UI_contactus_panel_email_err_text");
        else
            Send(email);
    }

    public void OnSendMessageResult()
    {
        // The spinner is closed before the check, so that it goes away even when this window is
        // already gone.
        WaitingManager.Instance.CloseWindow();
        if (!mIsOpen)
            return;

        InputField.Text = "";
        UpdateWaitAction = FramesUntilLaidOut;
        AddCell(Model.TempSendMessage);
    }

    public void OnSendMessageError()
    {
        WaitingManager.Instance.CloseWindow();
        Tell("&key.UI_contactus_panel_send_err_text");
    }

    public void GotoScrollviewEnd()
    {
        // Zero is the bottom of the list. Stopping the movement keeps leftover inertia from
        // carrying it away again.
        ScrollView.VerticalNormalizedPosition = 0;
        ScrollView.StopMovement();
    }

    public void OnClickCloseButton()
    {
        Close();
        AdModel.Instance.TryShowInterstitial(InterstitialAdPos.ClosePopup);
    }

    private static void Tell(string key) => NoticeController.Open(new() { DescString = CommonUtils.Localize(key) });

    private void Send(string email)
    {
        // Only fills a gap: an address already stored is kept, even when the player sends with a
        // different one.
        if (email != "" && StorageManager.Common is { Email: "" } common)
            common.Email = email;

        WaitingManager.Instance.OpenWindow();
        Model.SenMyMessage(email, InputField.Text, OnSendMessageResult, OnSendMessageError);
    }
}
