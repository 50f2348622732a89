namespace Tidehold.Engine;

/// <summary>What the engine needs of the machine. The desktop window is one host, and the headless host its twin.</summary>
public interface IHost
{
    TimeProvider Clock { get; }

    /// <summary>The folder in which the game may keep files between runs.</summary>
    string DataFolder { get; }

    IContentSource Content { get; }

    bool IsDevelopmentBuild { get; }

    /// <summary>What a development build shows the back end to be let run debug commands; empty otherwise.</summary>
    string DebugToken => "";

    string Clipboard { get; set; }

    /// <summary>Hands the engine what the player did since the last frame.</summary>
    void PollInput();

    /// <summary>Paints the frame, whose layout is final by now.</summary>
    void Draw();

    /// <summary>The game has just let go of a lot, at a moment when a pause goes unnoticed.</summary>
    void CollectGarbage() => GC.Collect();

    /// <summary>Gives the memory that native code has freed back to the system, where it would otherwise keep it.</summary>
    void ReturnFreeMemory() { }

    /// <summary>Shows an http or https address in the player's browser.</summary>
    /// <returns>False when no browser took the address.</returns>
    bool OpenUrl(Uri address);
}
