/*
 * Looks up or adds components through references that may be null or dead, by testing IsAlive
 * first and giving null instead of calling into such an object.
 */
namespace Tidehold.Sdk;

/// <summary>Components of an object that may be missing.</summary>
public static class SceneNodeComponents
{
    public static T? SafeGetComponent<T>(this GameObject? owner)
        where T : class => owner.IsAlive() ? owner.GetComponent<T>() : null;

    public static T? GetOrCreateComponent<T>(this GameObject? owner)
        where T : Component, new() => owner.IsAlive() ? owner.GetOrAddComponent<T>() : null;
}

/// <summary>Components beside a component that may be missing.</summary>
public static class SiblingComponentExtensions
{
    public static T? SafeGetComponent<T>(this Component? sibling)
        where T : class => sibling.IsAlive() ? sibling.GetComponent<T>() : null;

    /// <summary>
    /// The component is sought and added on the object that owns the sibling, so the sibling must
    /// be tested before its GameObject is read.
    /// </summary>
    public static T? GetOrCreateComponent<T>(this Component? sibling)
        where T : Component, new() => sibling.IsAlive() ? sibling.GameObject.GetOrAddComponent<T>() : null;
}

/// <inheritdoc cref="SiblingComponentExtensions"/>
public static class BehaviourExtensions
{
    public static T? GetComponent<T>(Component? behaviour)
        where T : class => behaviour.SafeGetComponent<T>();

    /// <summary>
    /// Unlike GetOrCreateComponent, it does not ask for an existing component first.
    /// </summary>
    public static T? AddComponent<T>(this Component? behaviour)
        where T : Component, new() => behaviour.IsAlive() ? behaviour.GameObject.AddComponent<T>() : null;
}
