namespace Google.Protobuf;

/// <summary>
/// Hides the runtime's formatter from the generated <c>ToString</c> of every message, which would otherwise print
/// field values, tokens and passwords among them, into logs and error reports.
/// </summary>
internal static class JsonFormatter
{
    public static string ToDiagnosticString(IMessage _) =>
        "pb::JsonFormatter.ToDiagnosticString not supported on Native Platform";
}
