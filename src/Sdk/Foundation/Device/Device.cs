namespace Tidehold.Sdk;

/// <summary>Turns the back key into callbacks. One press calls them all, in the order added.</summary>
public sealed class Device : Manager<Device>
{
    public Action? BackButtonCallbacks { get; set; }

    public void AddBackButtonCallback(Action callback) => BackButtonCallbacks += callback;

    public void RemoveBackButtonCallback(Action callback) => BackButtonCallbacks -= callback;

    protected override void Update()
    {
        if (Input.BackPressed && !ServiceScreen.IsShowing)
            BackButtonCallbacks?.Invoke();
    }
}
