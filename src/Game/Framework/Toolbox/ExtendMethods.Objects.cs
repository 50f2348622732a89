using System.Reflection;

namespace Tidehold.Game.Framework;

public static partial class ExtendMethods
{
    extension(GameObject? obj)
    {
        public void SafeActive(bool active)
        {
            if (obj.IsAlive())
                obj.SetActive(active);
        }

        /// <summary>Destroys the object, and hides it now, so that it is not drawn one last time.</summary>
        public void Discard()
        {
            obj.SafeActive(false);
            obj?.Destroy();
        }

        public T? GetComponent<T>(string path)
            where T : class => obj.ChildAt(path)?.GetComponent<T>();

        /// <summary>The component of the child at a path, added when it is missing; null without such a child.</summary>
        public T? GetComponentDefault<T>(string path = "")
            where T : Component, new() => obj.ChildAt(path)?.GetOrAddComponent<T>();

        private GameObject? ChildAt(string path) =>
            !obj.IsAlive() ? null
            : path.Length == 0 ? obj
            : obj.Transform.Find(path)?.GameObject;
    }

    extension(Component? component)
    {
        public void SafeActive(bool active) => component.LiveObject().SafeActive(active);

        public T? GetComponent<T>(string path)
            where T : class => component.LiveObject().GetComponent<T>(path);

        [KeptByDesign]
        public T? GetComponentDefault<T>(string path = "")
            where T : Component, new() => component.LiveObject().GetComponentDefault<T>(path);

        private GameObject? LiveObject() => component.IsAlive() ? component.GameObject : null;
    }

    /// <summary>Makes a behaviour whose constructor takes the object. Where the type is known, <c>new</c> does the same.</summary>
    [KeptByDesign]
    public static T AddHotfixComponent<T>(this GameObject obj)
        where T : MonoHotfix
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DoNotWrapExceptions;
        return (T)Activator.CreateInstance(typeof(T), flags, null, [obj], null)!;
    }
}
