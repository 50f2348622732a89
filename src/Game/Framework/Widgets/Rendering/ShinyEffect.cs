/*
 * Keeps a shiny material in step with the component's settings. Start gives the image, or failing
 * that the sprite renderer, its own clone of the material, so driving it leaves other users of the
 * source material alone. After that LateUpdate writes the settings out every frame, which is why
 * the properties are plain and changing one needs no further call. A material handed to
 * GetModifiedMaterial takes the clone's place from then on.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>Drives the band of light of an image or sprite whose material is a shiny one.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ShinyEffect : Component
{
    private Material? effectMaterial;
    /// <summary>
    /// Wins over effectMaterial once set; the clone then no longer gets updates from
    /// UpdateMaterial.
    /// </summary>
    private Material? modifyMaterial;
    private Vector4 spriteRect;

    public float m_Location { get; set; }
    public float m_Width { get; set; } = 0.25f;
    public float m_Softness { get; set; } = 1;
    public float m_Brightness { get; set; } = 1;
    public float m_Rotation { get; set; }
    public float m_Highlight { get; set; } = 1;
    public float m_HighlightThreshold { get; set; }
    public float m_HighlightSoftFactor { get; set; }
    public Color m_ShinyColor { get; set; } = Color.White;

    /// <summary>Makes another material the one that is driven.</summary>
    [KeptByDesign]
    public Material GetModifiedMaterial(Material material)
    {
        // Written without the shader check that UpdateMaterial makes, and to the caller's own
        // instance, since nothing is cloned here.
        UpdateMaterialProperty(material);
        return modifyMaterial = material;
    }

    public void UpdateMaterial()
    {
        // With no material yet, or one with another shader, the frame passes without a write.
        if ((modifyMaterial ?? effectMaterial) is { Shader: Shader.Shiny } material)
            UpdateMaterialProperty(material);
    }

    public void UpdateMaterialProperty(Material material)
    {
        material.SetVector("_SpriteText_Rect", spriteRect);
        material.SetFloat("_ShinyLocation", m_Location);
        material.SetFloat("_ShinyWidth", m_Width);
        material.SetFloat("_ShinyRotation", m_Rotation);
        material.SetFloat("_ShinyHighlight", m_Highlight);
        material.SetFloat("_ShinySoftness", m_Softness);
        material.SetFloat("_ShinyBrightness", m_Brightness);
        material.SetColor("_ShinyColor", m_ShinyColor);
        material.SetFloat("_HighlightThreshold", m_HighlightThreshold);
        material.SetFloat("_HighlightSoftFactor", m_HighlightSoftFactor);
    }

    protected override void Start()
    {
        if (GetComponent<Image>() is { } image)
            Adopt(image.Sprite, image.Material = image.Material?.Clone());
        else if (GetComponent<SpriteRenderer>() is { } renderer)
            Adopt(renderer.Sprite, renderer.Material = renderer.Material?.Clone());
    }

    protected override void LateUpdate() => UpdateMaterial();

    private void Adopt(Sprite? sprite, Material? ownCopy)
    {
        // Without a sprite no material is adopted, so the per-frame update stays idle unless
        // GetModifiedMaterial supplies one.
        if (sprite is not { Uv: var area })
            return;

        // Read once, so a sprite swapped in later keeps the first one's area.
        spriteRect = new(area.X, area.Y, area.Width, area.Height);
        effectMaterial = ownCopy;
        UpdateMaterial();
    }
}
