// The game's static fields live for the whole process, so scene tests must never overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
