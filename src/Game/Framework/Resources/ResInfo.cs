namespace Tidehold.Game.Framework;

/// <summary>A load that keeps its asset alive until it is given to <see cref="ResManager.ReleaseLoad"/>.</summary>
public interface IResInfo
{
    object? GetObj();

    IDisposable GetAsset();
}

/// <inheritdoc cref="IResInfo"/>
public sealed class ResInfo<T>(T? obj, IDisposable asset) : IResInfo
    where T : class
{
    /// <summary>The asset; for a component kind, that component of the loaded template.</summary>
    public T? Obj => obj;

    public IDisposable Asset => asset;

    public object? GetObj() => Obj;

    public IDisposable GetAsset() => Asset;
}
