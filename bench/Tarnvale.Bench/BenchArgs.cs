/*
 * Turns a mode's command line into a scene, a duration and integer preferences. Parse reads left
 * to right and gives up at the first argument it can't use, writing the reason to standard error;
 * the modes answer its null with exit code 2. MakePrefs then fills the in-memory store that a mode
 * hands to its GameHost.
 */
using System.Globalization;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Bench;

/// <summary>The arguments every mode shares: a scene by name or build index, seconds, and integer preferences.</summary>
internal sealed class BenchArgs
{
    private BenchArgs(SceneDefinition scene, float seconds, List<(string Key, int Value)> prefs)
    {
        Scene = scene;
        Seconds = seconds;
        Prefs = prefs;
    }

    public SceneDefinition Scene { get; }

    public float Seconds { get; }

    public IReadOnlyList<(string Key, int Value)> Prefs { get; }

    /// <summary>SCENE [SECONDS] [KEY=INTEGER...]; null, with a message, when they do not make sense.</summary>
    public static BenchArgs? Parse(IReadOnlyList<string> args, SceneCatalog catalog, float defaultSeconds)
    {
        if (args.Count == 0)
        {
            Console.Error.WriteLine("Name a scene");
            return null;
        }
        var name = args[0];
        // A name match wins: a number is tried as a build index only when no scene is found under
        // it as a name.
        if (!catalog.TryFind(name, out var definition) && !(int.TryParse(name, CultureInfo.InvariantCulture, out var index) && catalog.TryGet(index, out definition)))
        {
            Console.Error.WriteLine($"No scene called {name}");
            return null;
        }
        var seconds = defaultSeconds;
        var next = 1;
        // When the second argument isn't a number, next stays 1 and it is read as the first
        // preference instead.
        if (args.Count > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out var given))
        {
            seconds = given;
            next = 2;
        }
        var prefs = new List<(string, int)>();
        for (var i = next; i < args.Count; i++)
        {
            // Splits at the first = only, so A=3 gives A and 3, while A=B=3 leaves B=3 as the
            // value and is refused.
            var parts = args[i].Split('=', 2);
            if (parts.Length != 2 || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var value))
            {
                Console.Error.WriteLine($"Expected KEY=INTEGER, got {args[i]}");
                return null;
            }
            prefs.Add((parts[0], value));
        }
        return new BenchArgs(definition, seconds, prefs);
    }

    public PrefStore MakePrefs(Log log)
    {
        var prefs = PrefStore.InMemory(log);
        foreach (var (key, value) in Prefs)
        {
            prefs.SetInt(key, value);
        }
        return prefs;
    }
}
