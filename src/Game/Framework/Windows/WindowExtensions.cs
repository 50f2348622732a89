namespace Tidehold.Game.Framework;

/// <summary>What the code of nearly every window needs of windows, views and controls.</summary>
public static class WindowExtensions
{
    extension<TWindow>(TWindow)
        where TWindow : UIWindow, IWindowWithView
    {
        /// <summary>The window of this class, if it is open or hidden.</summary>
        public static TWindow? Get() => UIManager.Instance.GetUIWindow<TWindow>(TWindow.WindowPath);
    }

    extension<TView>(TView)
        where TView : CodeGenView, ITemplateView, new()
    {
        /// <summary>Makes an active instance of this view's template under the parent, and binds the view to it.</summary>
        public static TView Create(Transform parent)
        {
            var template = ResManager.Instance.Require<GameObject>(TView.TemplatePath);
            var instance = MonoTool.CreateInstance(
                template,
                parent.GameObject,
                active: true,
                worldPositionStays: false
            );
            return CodeGenView.Bind<TView>(instance.Transform, resetPosition: false);
        }
    }

    /// <summary>Makes a click play the button sound and then act. For a silent click, listen to <c>OnClick</c>.</summary>
    public static void OnTap(this Button button, Action action) =>
        button.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayButtonSound();
            action();
        });

    /// <summary>Shows or hides the object that a component is on.</summary>
    public static void SetActive(this Component component, bool active) => component.GameObject.SetActive(active);

    public static void SetActive(this CodeGenView view, bool active) => view.boundObject.SetActive(active);
}
