namespace Tidehold.Launcher;

/// <summary>What would differ inside an editor, as it is in the built application.</summary>
public static class EditorTool
{
    public static void EditorQuitGame() => Application.Quit();

    public static bool EditorPrefs_GetBool(string key) => false;
}
