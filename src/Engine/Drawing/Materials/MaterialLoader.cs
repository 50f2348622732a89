/*
 * Builds a material from the attributes of an XML file's root element; child elements are not
 * looked at. Loading starts from a new material, so a setting that is absent keeps its default.
 * Textures are loaded through the same library, and an unknown setting throws, so that a misspelt
 * name does not go unnoticed.
 */
using System.Xml.Linq;

namespace Tidehold.Engine;

/// <summary>Reads "materials/PATH.xml": one element whose attributes are the settings and the "_Named" properties.</summary>
internal sealed class MaterialLoader : AssetLoader<Material>
{
    public override bool Knows(IContentSource content, string path) => content.Exists(FileOf(path));

    public override Material Load(AssetLibrary library, string path)
    {
        var material = new Material { Name = Path.GetFileName(path) };
        foreach (var attribute in XElement.Parse(library.Content.ReadText(FileOf(path))).Attributes())
        {
            switch (attribute.Name.LocalName)
            {
                case "shader":
                    material.Shader = Enum.Parse<Shader>(attribute.Value, ignoreCase: true);
                    break;
                case "queue":
                    material.RenderQueue = (int)attribute;
                    break;
                case "depthSorted":
                    material.DepthSorted = (bool)attribute;
                    break;
                case "texture":
                    material.MainTexture = library.Load<Texture>(attribute.Value);
                    break;
                case "tiling":
                    material.TextureScale = ParseVector(attribute.Value).AsVector2();
                    break;
                case "scroll":
                    material.TextureScroll = ParseVector(attribute.Value).AsVector2();
                    break;
                // Needs the leading '#' as well, so that other text that parses as a colour is
                // still read as numbers. This case must stand before the next, which takes any
                // name with an underscore.
                case ['_', ..] name when Color.TryParse(attribute.Value, out var color) && attribute.Value[0] == '#':
                    material.SetColor(name, color);
                    break;
                case ['_', ..] name:
                    material.SetVector(name, ParseVector(attribute.Value));
                    break;
                default:
                    throw new InvalidDataException($"{FileOf(path)} has the unknown setting '{attribute.Name}'.");
            }
        }
        return material;
    }

    private static string FileOf(string path) => $"materials/{path}.xml";

    /// <summary>
    /// The four zeros guarantee the four numbers that the constructor needs, and it ignores the
    /// rest: 2 and 3 become (2, 3, 0, 0), and a lone 2 as tiling gives (2, 0).
    /// </summary>
    private static Vector4 ParseVector(string text) => new([.. NumberList.Parse(text), 0, 0, 0, 0]);
}
