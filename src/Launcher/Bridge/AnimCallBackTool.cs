namespace Tidehold.Launcher;

/// <summary>Hands the clip events "CallBack1" to "CallBack3" of an animated object to plain objects.</summary>
public sealed class AnimCallBackTool : Component
{
    public Action? ActionCallBack1 { get; set; }

    public Action? ActionCallBack2 { get; set; }

    public Action? ActionCallBack3 { get; set; }

    public void CallBack1() => ActionCallBack1?.Invoke();

    public void CallBack2() => ActionCallBack2?.Invoke();

    public void CallBack3() => ActionCallBack3?.Invoke();
}
