namespace Tidehold.Game.Framework;

/// <summary>Puts sprites of atlases on images.</summary>
public static class AtlasUtils
{
    public const string common = "UICommon/UICommon";
    public const string store = "StoreAtlas/StoreAtlas";

    public static void SetAtlas(Image? image, string? atlas, string? sprite, bool useNativeSize = false)
    {
        if (image.IsAlive())
            image.Sprite = string.IsNullOrEmpty(atlas) ? null : ResManager.Instance.GetSprite(atlas, sprite);
    }

    [KeptByDesign]
    public static void SetCommonAtlas(Image? image, string? sprite, bool useNativeSize = false) =>
        SetAtlas(image, common, sprite, useNativeSize);

    [KeptByDesign]
    public static void SetStoreAtlas(Image? image, string? sprite, bool useNativeSize = false) =>
        SetAtlas(image, store, sprite, useNativeSize);
}
