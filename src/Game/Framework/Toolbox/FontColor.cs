namespace Tidehold.Game.Framework;

/// <summary>The colours that code gives to texts, such as an amount that suffices or falls short.</summary>
public static class FontColor
{
    public static readonly Color WhiteTitle = "ffffff".HexToColor();

    [KeptByDesign]
    public static readonly Color YellowNotice = "ffe220".HexToColor();

    [KeptByDesign]
    public static readonly Color DarkBlue = "393e49".HexToColor();
    public static readonly Color GreenUpgrade = "70dd6b".HexToColor();
    public static readonly Color GreenCount = "3b9e37".HexToColor();

    [KeptByDesign]
    public static readonly Color KhakiNotice = "ab977b".HexToColor();
    public static readonly Color RedCount = "df3508".HexToColor();
}
