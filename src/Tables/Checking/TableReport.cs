namespace Tidehold.Tables;

/// <summary>What a strict reading of the tables found: their faults, and every asset that a row names.</summary>
public sealed record TableReport(IReadOnlyList<TableFault> Faults, IReadOnlyList<TableAsset> Assets);

/// <summary>A fault at a line of the table file with this asset path.</summary>
public sealed record TableFault(string Path, int Line, string Message)
{
    public override string ToString() => $"{Path}({Line}): {Message}";
}

/// <summary>An asset named at a line of a table file; only an atlas sprite has an atlas.</summary>
public sealed record TableAsset(TableAssetKind Kind, string? Atlas, string Name, string Path, int Line);
