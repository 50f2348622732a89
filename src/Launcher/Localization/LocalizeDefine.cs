namespace Tidehold.Launcher;

public static class LocalizeDefine
{
    /// <summary>The material suffix of a text that keeps its template's material.</summary>
    public const string DefaultMaterial = "Material";

    /// <summary>The suffix of each locale in the names of its fonts, materials and settings.</summary>
    public static IReadOnlyDictionary<string, string> Local2Suffix { get; } =
        "En Fr De Pt Jp Kr Zh Zht Es It Id Ru Vi Tr Th Nl".Split(' ').ToDictionary(suffix => suffix.ToLowerInvariant());
}
