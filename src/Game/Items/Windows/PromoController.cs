/*
 * Fills a window from the PromotionApp passed as its first opening argument. PrivateAwake binds
 * the buttons, and OnOpenWindow stores the app and turns the bytes found for its icon address into
 * the sprite.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Items;

/// <summary>Shows the picture of a promoted app, with a button that leads to its store page.</summary>
public sealed class PromoController : UIWindow<PromoView>
{
    public Image ImagePromotion => View.PromotionImage;
    public Button Buttonclose => View.closeButton;
    public Button ButtonPlay => View.PlayButton;

    [KeptByDesign]
    public Image ImageImage => View.ImageImage;
    public PromotionManager.PromotionApp? PromotionApp { get; private set; }

    public override void OnOpenWindow(object?[] args)
    {
        // No argument, or one of another type, gives null; the picture then stays as the view has
        // it, as it does when the bytes are missing or cannot be decoded.
        PromotionApp = args.FirstOrDefault() as PromotionManager.PromotionApp;
        if (
            PromotionApp is null
            || NetworkFileIOManager.Instance.GetFileBytesWithUrl(PromotionApp.iconURL) is not { } bytes
            || Texture.Decode(bytes) is not { } picture
        )
            return;

        picture.Filter = TextureFilter.Point;
        ImagePromotion.Sprite = new(picture, new(0, 0, picture.Width, picture.Height), Vector2.Zero);
    }

    protected override void PrivateAwake()
    {
        Buttonclose.OnTap(() => CommonUtils.TweenClose(ImagePromotion.Transform, Close));
        // Reads PromotionApp at the tap, not at binding, so it gets the app that OnOpenWindow
        // stored.
        ButtonPlay.OnTap(() => PromotionManager.Instance.TryPlayPormotionApp(PromotionApp));
    }
}
