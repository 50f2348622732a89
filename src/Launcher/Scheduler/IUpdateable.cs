namespace Tidehold.Launcher;

/// <summary>Takes the scheduler's calls of every frame, every second or every half second.</summary>
public interface IUpdateable
{
    void Update();

    bool IsEnabled();
}

/// <summary>Takes the scheduler's call after all updates of a frame.</summary>
public interface ILateUpdateable
{
    void LateUpdate();

    bool IsEnabled();
}

/// <summary>Takes the scheduler's call at every fixed step.</summary>
public interface IFixedUpdateable
{
    void FixedUpdate();

    bool IsEnabled();
}
