/*
 * Loads a picture by its address and puts it on the child named Image. HeadUrl has to be set
 * before Start, which reads it once.
 */
namespace Tidehold.Game.Social;

/// <summary>A friend's picture, fetched from its address when it has one, over the row's portrait.</summary>
public sealed class FriendHeadController : MonoHotfix
{
    public const string TemplatePath = "UI/Common/FriendHead";

    public FriendHeadController(GameObject obj)
        : base(obj) { }

    public Image ImageImage { get; private set; } = null!;

    public string HeadUrl { get; set; } = "";

    public override void Awake() => ImageImage = transform.Require<Image>("Image");

    public override void Start()
    {
        if (HeadUrl.Length == 0)
            return;
        // The return value and a successful callback both go through Apply: bytes already at hand
        // show at once, and null is passed over.
        Apply(
            NetworkFileIOManager.Instance.GetFileBytesWithUrl(
                HeadUrl,
                (success, bytes, _) =>
                {
                    if (success)
                        Apply(bytes);
                }
            )
        );
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        // The callback is withdrawn by address, so HeadUrl must still be the one that Start used.
        NetworkFileIOManager.Instance.RemoveGetFileBytesResponse(HeadUrl);
    }

    private void Apply(byte[]? bytes)
    {
        // Bytes can arrive after the image is gone, and bytes that do not decode change nothing.
        if (bytes is null || ImageImage.IsDestroyed || Texture.Decode(bytes) is not { } picture)
            return;
        picture.Filter = TextureFilter.Point;
        ImageImage.Sprite = new(picture, new(0, 0, picture.Width, picture.Height), Vector2.Zero);
    }
}
