/*
 * Instantiates a template, renders it through a world-space canvas, saves the JPEG and hands its
 * bytes to the callback, all before SnapShot returns.
 */
namespace Tidehold.Game.Framework;

/// <summary>Photographs an interface template into a JPEG file.</summary>
public sealed class UISnapShotModel : Singleton<UISnapShotModel>
{
    private const int Quality = 50;

    /// <param name="init">Gets a new window object, which is not bound to what is photographed.</param>
    public void SnapShot<T>(string templatePath, string imagePath, Action<T>? init, Action<byte[]>? completed)
        where T : UIWindow, new()
    {
        DebugUtil.LogError(templatePath);
        var instance = ResManager.Instance.Get<GameObject>(templatePath)!.Instantiate();
        DebugUtil.LogError(templatePath);
        init?.Invoke(new T());

        var camera = ResManager.Instance.Get<GameObject>("UI/CommonNew/ScreenCamera")!.Instantiate();
        var canvas = instance.GetOrAddComponent<Canvas>();
        (canvas.RenderMode, canvas.WorldCamera) = (RenderMode.World, camera.RequireComponent<Camera>());

        var bytes = RenderToTexture(instance, camera);
        SaveShotToFile(imagePath, bytes);
        // Runs even when SaveShotToFile declined to write, so receiving the bytes doesn't prove
        // that the file exists.
        completed?.Invoke(bytes);
    }

    private static byte[] RenderToTexture(GameObject instance, GameObject camera)
    {
        // The layout must be rebuilt before the size is read, since that size sets the picture's
        // width and height.
        Layout.Rebuild(instance.Transform);
        var size = instance.Transform.SizeDelta;
        var picture = Rendering.Capture(instance.Transform, (int)size.X, (int)size.Y);
        // Both temporary objects can go only after the capture; the encoding needs just the
        // picture.
        instance.DestroyImmediate();
        camera.DestroyImmediate();
        return picture.EncodeToJpeg(Quality);
    }

    private static void SaveShotToFile(string path, byte[] bytes)
    {
        // A path that may not be written is passed over without an exception or a log entry.
        if (!AtomicFile.MayWrite(path))
            return;
        System.IO.File.WriteAllBytes(path, bytes);
        DebugUtil.LogError($"Save UI Shot : {path}");
    }
}
