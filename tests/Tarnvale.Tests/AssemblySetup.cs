// The game's static fields live for the whole process, so by default every test class runs in one
// collection, one class at a time. A class that touches no static of the game or the engine (no
// scene, host or shared service) names a collection of its own, [Collection(nameof(ThatClass))],
// and runs beside the rest (Harness/SideBySideTests keeps such classes away from the statics).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
