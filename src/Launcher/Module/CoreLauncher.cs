/*
 * Start readies the root object and its tools, and LaunchGame runs the launch as a routine. Launch
 * waits for Start, then either loads the module through HotfixRuntimeHelp or takes the built-in
 * assembly. Both ways end in Enter, which finds the entry method by reflection and calls it. The
 * outcome shows in HasLaunched or is raised through Failed.
 */
using System.Reflection;

namespace Tidehold.Launcher;

/// <summary>Prepares the root object and starts the game module: a signed image if there is one, else the built-in one.</summary>
public sealed class CoreLauncher : Component
{
    private const string EntryType = "Tidehold.Game.Startup.HotfixLauncher";
    private const string EntryMethod = "Start";

    private long _startedAt;

    public event Action<Exception>? Failed;

    public static CoreLauncher? instance { get; private set; }

    /// <summary>Whether the module's entry has returned without a failure.</summary>
    public bool HasLaunched { get; private set; }

    public static int CoreVersion() => 1;

    public void LaunchGame(bool first, bool useModuleHost) => StartRoutine(Launch(first, useModuleHost));

    protected override void Start()
    {
        _startedAt = Time.Clock.GetTimestamp();
        // Releases the loop in Launch, which waits until this is the current instance.
        instance = this;
        GameObject.DontDestroyOnLoad();
        GameObject.AddComponent<SDKEventsHandlerTool>();
        GameObject.AddComponent<ApplicationTool>();
        GameObject.AddComponent<IEnumeratorTool>();
        GameObject.AddComponent<MonoTool>();
        GameObject.AddComponent<UpdateEventTool>();
    }

    protected override void OnApplicationQuit()
    {
        HotfixRuntimeHelp.Dispose();
        Application.CollectGarbage();
    }

    private IEnumerator Launch(bool first, bool useModuleHost)
    {
        // The entry needs the tools, which a launch late in a frame would otherwise overtake.
        do yield return new WaitForEndOfFrame();
        while (instance != this);

        if (useModuleHost)
            StartRoutine(HotfixRuntimeHelp.LoadHotfixRuntime(() => OnHotfixRuntimeInitialized(first)));
        else
            OnEditorAssemblyInitialized(first);
    }

    private void OnHotfixRuntimeInitialized(bool first)
    {
        // Without a loaded host the launch falls back to the built-in module.
        if (HotfixRuntimeHelp.appdomain is { } host)
            Enter(() => host.Module, first);
        else
            OnEditorAssemblyInitialized(first);
    }

    private void OnEditorAssemblyInitialized(bool first) => Enter(ModuleHost.LoadBuiltIn, first);

    /// <summary>
    /// Takes a function rather than an assembly, so that a failure to load the module is also
    /// caught here and reported through Failed.
    /// </summary>
    private void Enter(Func<Assembly?> module, bool first)
    {
        try
        {
            // A missing module, type or method all end in the same exception.
            var entry =
                module()?.GetType(EntryType)?.GetMethod(EntryMethod, BindingFlags.Public | BindingFlags.Static)
                ?? throw new MissingMethodException(EntryType, EntryMethod);
            // Without this flag, reflection would wrap the entry's exception, and the log and
            // Failed would get the wrapper instead of the cause.
            entry.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [first], null);
            HasLaunched = true;
        }
        catch (Exception failure)
        {
            Log.Fault($"The game could not be started: {failure.Message}", failure);
            Failed?.Invoke(failure);
        }
        // Counts from Start, not from LaunchGame, and is logged after a failure too.
        Log.Info($"The launch took {Time.Clock.GetElapsedTime(_startedAt).TotalMilliseconds:0} ms.");
    }
}
