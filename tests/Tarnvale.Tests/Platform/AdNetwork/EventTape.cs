using System.Collections.Concurrent;

namespace Tarnvale.Tests.Platform.AdNetwork;

/// <summary>Records the events an ad object raises, with the thread each arrived on.</summary>
internal sealed class EventTape
{
    private readonly ConcurrentQueue<(string Name, int Thread)> events = new();

    public IReadOnlyList<string> Names => events.Select(static e => e.Name).ToList();

    public IEnumerable<int> Threads => events.Select(static e => e.Thread);

    public Action Note(string name) => () => Add(name);

    public void Add(string name) => events.Enqueue((name, Environment.CurrentManagedThreadId));
}
