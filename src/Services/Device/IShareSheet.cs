namespace Tidehold.Services;

/// <summary>The device's own way of sharing a text. It reports nothing back.</summary>
public interface IShareSheet
{
    void Share(string title, string subject, string text);
}

internal sealed class LocalShareSheet : IShareSheet
{
    public void Share(string title, string subject, string text) =>
        Journal.Shares.Write(
            "sheet",
            new
            {
                title,
                subject,
                text,
            }
        );
}
