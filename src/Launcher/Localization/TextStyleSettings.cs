using System.Text.Json.Serialization;

namespace Tidehold.Launcher;

/// <summary>The settings asset that holds one language's letter spacings.</summary>
public sealed class TextStyleSettings
{
    [JsonPropertyName("m_list")]
    public TextStyleSettingParam[] List { get; set; } = [];
}

/// <summary>The spacing of the text that uses one font material.</summary>
public sealed record TextStyleSettingParam(
    [property: JsonPropertyName("m_name")] string Name = "",
    [property: JsonPropertyName("m_materialSuffix")] string MaterialSuffix = "",
    [property: JsonPropertyName("m_characterSpacing")] float CharacterSpacing = 0,
    [property: JsonPropertyName("m_wordSpacing")] float WordSpacing = 0,
    [property: JsonPropertyName("m_lineSpacing")] float LineSpacing = 0,
    [property: JsonPropertyName("m_paragraphSpacing")] float ParagraphSpacing = 0
);
