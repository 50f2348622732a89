namespace Tidehold.Game.Account;

/// <summary>One message of the conversation with support.</summary>
public abstract class ContactUsCellController(GameObject obj) : MonoHotfix(obj)
{
    public ContactUsController? Parent { get; private set; }

    public UserComplainMessage ItemData { get; private set; } = new();

    private Text MessageText => transform.Require<Text>("Image/Text");

    private Text TimeText => transform.Require<Text>("Image/Text/Time");

    public void SetData(ContactUsController parent, UserComplainMessage message) =>
        (Parent, ItemData) = (parent, message);

    public override void Start() => ReloadFromData();

    public void ReloadFromData()
    {
        MessageText.Content = ItemData.Message;
        TimeText.Content = Utils.GetTimeStampDateString(ItemData.CreatedAt, "yyyy-MM-dd HH:mm:ss");
        Parent?.GotoScrollviewEnd();
    }
}

/// <summary>What the player wrote, as plain text.</summary>
public sealed class ContactUsMyCellController(GameObject obj) : ContactUsCellController(obj);

/// <summary>What support answered, with its links and pictures.</summary>
public sealed class ContactUsOtherCellController(GameObject obj) : ContactUsCellController(obj);
