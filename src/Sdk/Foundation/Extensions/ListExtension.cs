/*
 * Adds items at the end of a list and takes them from the end as a stack or from the front as a
 * queue, and also filters linked lists in place.
 */
namespace Tidehold.Sdk;

/// <summary>A list used as a stack or as a queue.</summary>
public static class ListExtension
{
    public static void Push<T>(this List<T>? list, T item) => list?.Add(item);

    public static void Enqueue<T>(this List<T>? list, T item) => list?.Add(item);

    public static T StackPeek<T>(this List<T>? list) =>
        list is [.., var last] ? last : throw new InvalidOperationException("The Stack is empty.");

    public static T QueuePeek<T>(this List<T>? list) =>
        list is [var first, ..] ? first : throw new InvalidOperationException("The Queue is empty.");

    public static T Pop<T>(this List<T>? list)
    {
        var last = list.StackPeek();
        // StackPeek has already thrown on a null or empty list, so the index is valid.
        list!.RemoveAt(list.Count - 1);
        return last;
    }

    public static T Dequeue<T>(this List<T>? list)
    {
        var first = list.QueuePeek();
        // Moves the remaining items down by one, so the cost grows with the list's length.
        list!.RemoveAt(0);
        return first;
    }
}

public static class LinkedListExtensions
{
    public static void RemoveAll<T>(this LinkedList<T> list, Predicate<T> predicate)
    {
        for (LinkedListNode<T>? node = list.First, next; node is not null; node = next)
        {
            // Must be read before the removal, which clears the node's links and would end the
            // walk early.
            next = node.Next;
            if (predicate(node.Value))
                list.Remove(node);
        }
    }
}
