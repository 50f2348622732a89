/*
 * Renders the kit template and the listed sprites without starting the game. Write adds the
 * embedded markup to in-memory content around the real folder, opens a Studio on it, shoots the
 * kit, and passes the sprites page by page to OfSprites. That method photographs each one in a
 * single reused frame and has ContactSheet lay them out.
 */
namespace Tidehold.Tools;

/// <summary>The gallery's pictures of the kit and of all sprites, which need no running game.</summary>
internal static class KitSheet
{
    private const string KitPath = "UI/Gallery/Kit";
    private const int FewSprites = 30;
    private const int SpritesPerSheet = 120;

    /// <summary>Writes the sheets, and gives what is wrong with them.</summary>
    public static string[] Write(string folder)
    {
        using var markup = new StreamReader(typeof(KitSheet).Assembly.GetManifestResourceStream("Kit.xml")!);
        var content = new MemoryContent(new ContentFolder(ContentFolder.Locate()))
        {
            // Stored under the file name that belongs to KitPath, so that the stage finds the kit
            // by path like any other template.
            [TemplateFolder.FileOf(KitPath)] = markup.ReadToEnd(),
        };
        using var studio = new Studio(content);

        // The kit is shot at double width; the size is shared state, so it is put back straight
        // afterwards.
        Screen.Resize(2 * Screen.DesignWidth, Screen.DesignHeight);
        var kit = new TemplateStage().Shoot(KitPath);
        Screen.Resize(Screen.DesignWidth, Screen.DesignHeight);
        File.WriteAllBytes(Path.Combine(folder, "kit.png"), kit?.Png ?? []);

        foreach (var (page, paths) in ArtFolder.Of(content).List().Chunk(SpritesPerSheet).Index())
            File.WriteAllBytes(Path.Combine(folder, $"sprites-{page + 1}.png"), OfSprites(paths));
        // Read after the sprites are drawn, so that faults logged while drawing them are included.
        return [.. studio.Faults, .. kit?.Report ?? []];
    }

    public static byte[] OfSprites(IReadOnlyList<string> paths)
    {
        // 30 sprites stand 6 to a row at 256 pixels; 31 stand 12 to a row at 128.
        var (box, columns) = paths.Count > FewSprites ? (128, 12) : (256, 6);
        var frame = new GameObject("Sprite");
        frame.Add(new Canvas { RenderMode = RenderMode.World });
        frame.Transform.Size = new(box);
        var image = frame.Add(new Image { PreserveAspect = true });

        // Changes the shared image in place, so sprites must be shot one at a time, and before the
        // frame is destroyed.
        Shot Shoot(string path)
        {
            image.Sprite = Assets.Bundled.Load<Sprite>(path);
            var size = image.Sprite?.Size ?? Vector2.One;
            // Scales by the longer side: a 64 by 32 sprite in a box of 256 gives 4. A missing
            // sprite counts as 1 by 1.
            image.BorderScale = box / Math.Max(size.X, size.Y);
            var name = string.Join('/', path.Split('/').TakeLast(2));
            return new(name, Rendering.Capture(frame.Transform, box, box).EncodeToPng(), []);
        }

        var sheet = ContactSheet.Compose([.. paths.Select(Shoot)], new(box, box), Math.Min(paths.Count, columns));
        frame.DestroyImmediate();
        return sheet;
    }
}
