// Timed routines: starting them, stopping them with their component, and resuming them each frame.
namespace Tarnvale.Platform.Engine;

public sealed partial class Scene
{
    private readonly List<Routine> routines = new();

    internal Routine StartRoutine(Component owner, IEnumerator<Wait> steps) => StartRoutine(new Routine(owner, steps));

    /// <summary>
    /// The first step runs here, before the routine is listed, so one that ends without waiting
    /// never enters the list. An owner that is not live gets the routine back already stopped, not
    /// null.
    /// </summary>
    internal Routine StartRoutine(Routine routine)
    {
        var owner = routine.Owner;
        if (!owner.SceneObject.IsLive || owner.IsDestroyed)
        {
            routine.Stop();
            return routine;
        }
        routine.Advance(Host.Clock);
        if (routine.IsRunning)
        {
            routines.Add(routine);
        }
        return routine;
    }

    /// <summary>
    /// Lists the routine without advancing it or checking its owner; the next pass of
    /// ResumeRoutines does both.
    /// </summary>
    internal void AddRoutine(Routine routine) => routines.Add(routine);

    /// <summary>
    /// Only marks them: taking entries out here would shift the indexes under ResumeRoutines when a
    /// resumed routine hides or destroys an object.
    /// </summary>
    internal void StopRoutinesOf(Component owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    internal void ResumeRoutines()
    {
        var clock = Host.Clock;
        // Index walk: a resumed routine may start others.
        for (var i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (!routine.IsRunning)
            {
                continue;
            }
            if (routine.Owner.IsDestroyed || !routine.Owner.SceneObject.IsLive)
            {
                routine.Stop();
                continue;
            }
            routine.ResumeIfDue(clock);
        }
        // Compacted after the walk, which also drops routines stopped since the last pass.
        routines.RemoveAll(static r => !r.IsRunning);
    }

    private void RemoveRoutinesOfDestroyed() => routines.RemoveAll(static r => r.Owner.IsDestroyed);
}
