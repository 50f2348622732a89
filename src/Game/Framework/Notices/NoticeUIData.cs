namespace Tidehold.Game.Framework;

/// <summary>What one notice says and offers. Its texts are shown as they are, so callers localize them first.</summary>
public sealed class NoticeUIData
{
    /// <summary>Empty gives the usual "Cancel".</summary>
    public string? CancelButtonText { get; set; }

    public Action? CancelCallback { get; set; }

    /// <summary>Empty gives the usual "OK".</summary>
    public string? OKButtonText { get; set; }

    public Action? OKCallback { get; set; }
    public string DescString { get; set; } = "";
    public bool HasCancelButton { get; set; }
    public bool HasOkButton { get; set; } = true;

    /// <summary>Lifts the notice over the waiting spinner.</summary>
    public bool IsHighSortingOrder { get; set; }

    /// <summary>Tells others to leave the back key alone while the notice is up.</summary>
    public bool IsLockSystemBack { get; set; }

    /// <summary>The notice bounces and closes before its callback runs; otherwise the callback comes first.</summary>
    public bool TweenClose { get; set; } = true;

    public bool ClickOKIsCloseWindow { get; set; } = true;

    /// <summary>The back key cancels the notice, even one without a Cancel button.</summary>
    public bool IsNeedListenPhoneBack { get; set; }

    public bool UseRedOk { get; set; }
}
