/*
 * Turns the time since Awake into a frame number at each update, once SetTextureSheetData has
 * supplied a quad and more than one frame; readers take the result from CurrentFrame.
 */
namespace Tidehold.Game.Framework;

/// <summary>Counts the frames of a sheet of pictures. It does not change the quad that shows them.</summary>
public sealed class TextureSheetAnimationScript : MonoHotfix
{
    private int _framesCount;
    private float _fps;
    private float _playStartTime;

    public TextureSheetAnimationScript(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public QuadRenderer? RenderQuad { get; private set; }

    public (int X, int Y) Tiles { get; private set; }

    public int CurrentFrame { get; private set; } = -1;

    public override void Awake() => _playStartTime = Time.Elapsed;

    public override void Update()
    {
        // The remainder makes the sheet loop: 8 frames at 10 a second give 10 % 8, frame 2, after
        // one second. The count check also prevents a remainder by zero.
        if (RenderQuad is not null && _framesCount > 1)
            SetFrame((int)((Time.Elapsed - _playStartTime) * _fps) % _framesCount);
    }

    [KeptByDesign]
    public void SetTextureSheetData(QuadRenderer quad, int tilesX, int tilesY, int frames, float fps)
    {
        (RenderQuad, Tiles, _framesCount, _fps) = (quad, (tilesX, tilesY), frames, fps);
        SetFrame(0);
    }

    public void SetFrame(int frame) => CurrentFrame = frame;
}
