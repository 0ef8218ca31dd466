using System.Runtime.InteropServices;

namespace Mirefold;

/// <summary>Searches of the board's long lists by identity. A list's own search calls the virtual Equals on every
/// element (board objects have no equality of their own), which the move queue and the piece list, searched for
/// every piece many times a frame, cannot afford.</summary>
internal static class SameObject
{
    public static int IndexIn<T>(List<T> list, T item) where T : class
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < span.Length; i++)
            if (ReferenceEquals(span[i], item)) return i;
        return -1;
    }

    public static bool In<T>(List<T> list, T item) where T : class => IndexIn(list, item) >= 0;
}
