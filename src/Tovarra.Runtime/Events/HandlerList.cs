namespace Tovarra.Runtime.Events;

/// <summary>
/// The handlers of one event, in subscription order. A raise calls the handlers subscribed when it began, skipping
/// any unsubscribed meanwhile: while a raise runs, an unsubscribed handler leaves a hole that the outermost raise
/// closes when it ends, so raising is linear in the handlers and allocates nothing; only growing the list does.
/// </summary>
internal sealed class HandlerList<T>
    where T : Delegate
{
    private T?[] items = Array.Empty<T?>();
    private int length;
    private int raising;
    private bool holes;

    /// <summary>Handlers subscribed and not unsubscribed.</summary>
    public int Count { get; private set; }

    public void Add(T handler)
    {
        if (length == items.Length) Array.Resize(ref items, Math.Max(4, items.Length * 2));
        items[length++] = handler;
        Count++;
    }

    /// <summary>Removes the earliest subscription of the handler; false when it is not subscribed.</summary>
    public bool Remove(T handler)
    {
        for (int i = 0; i < length; i++)
        {
            if (items[i] is not { } h || !h.Equals(handler)) continue;
            Count--;
            if (raising > 0)
            {
                items[i] = null;
                holes = true;
            }
            else
            {
                length--;
                Array.Copy(items, i + 1, items, i, length - i);
                items[length] = null;
            }
            return true;
        }
        return false;
    }

    public void Clear()
    {
        if (raising > 0)
        {
            Array.Clear(items, 0, length);
            holes = length > 0;
        }
        else
        {
            Array.Clear(items, 0, length);
            length = 0;
        }
        Count = 0;
    }

    /// <summary>Starts a raise: the handlers to call are those at indices below the returned length.</summary>
    public int BeginRaise()
    {
        raising++;
        return length;
    }

    /// <summary>The handler at an index during a raise, or null when it was unsubscribed.</summary>
    public T? this[int index] => items[index];

    public void EndRaise()
    {
        if (--raising > 0 || !holes) return;
        holes = false;
        int keep = 0;
        for (int i = 0; i < length; i++)
            if (items[i] is { } h) items[keep++] = h;
        Array.Clear(items, keep, length - keep);
        length = keep;
    }
}
