namespace Rotorstrike.Game.Core;

/// <summary>
/// One class-wide notification list. Subscribing appends, unsubscribing removes the last equal handler (same target,
/// same method), raising calls the handlers in subscription order. The list is replaced on every change and a raise
/// walks the array it started with, so a change made during a raise counts from the next raise and a raise allocates
/// nothing.
/// </summary>
public sealed class AceEvent
{
    private AceEventHandler[] handlers = [];

    public AceEvent(string name) => Name = name;

    public string Name { get; }

    public bool HasSubscribers => handlers.Length > 0;

    public int SubscriberCount => handlers.Length;

    public void Subscribe(AceEventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        AceEventHandler[] current = handlers;
        var grown = new AceEventHandler[current.Length + 1];
        Array.Copy(current, grown, current.Length);
        grown[current.Length] = handler;
        handlers = grown;
    }

    /// <summary>Removes the last occurrence of an equal handler; a handler never subscribed leaves the list as it was.</summary>
    public void Unsubscribe(AceEventHandler handler)
    {
        AceEventHandler[] current = handlers;
        int index = Array.LastIndexOf(current, handler);
        if (index < 0) return;
        var shrunk = new AceEventHandler[current.Length - 1];
        Array.Copy(current, 0, shrunk, 0, index);
        Array.Copy(current, index + 1, shrunk, index, current.Length - index - 1);
        handlers = shrunk;
    }

    public void Raise(object? sender = null, EventArgs? arguments = null)
    {
        AceEventHandler[] snapshot = handlers;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](sender, arguments);
    }

    public override string ToString() => Name;
}
