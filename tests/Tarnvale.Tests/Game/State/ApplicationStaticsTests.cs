/*
 * Checks through reflection that static state does not leak from one application or race into the
 * next. The three reflective tests share one pattern: collect the writable statics, plant a value
 * unlike the start value, trigger a reset or a scene load, then gather by name those that did not
 * go back, so a failure says which static was missed. ComponentStatics serves the two tests on
 * component numbers and flags, and AllStatics the wider one over both assemblies. The last two
 * tests follow a single static through the same events. Statics belong to the process, so a
 * planted value stays until something clears it.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Tarnvale.Game.App;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.State;

public class ApplicationStaticsTests
{
    /// <summary>A writable static of a component: a field, or a front over the race's state.</summary>
    private sealed record ComponentStatic(Type DeclaringType, string Name, Type Type, Func<object?> Get, Action<object> Set);

    /// <summary>Every writable bool, int and float static of the game's components: the fields through which they meet.</summary>
    private static List<ComponentStatic> ComponentStatics()
    {
        var found = new List<ComponentStatic>();
        // DeclaredOnly limits a type to its own members, so a static is reported under the type
        // that declares it.
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(ApplicationStatics).Assembly.GetTypes())
        {
            // IsSubclassOf is false for Component itself, so the scan covers derived types and
            // skips those the compiler generates.
            if (!type.IsSubclassOf(typeof(Component)) || type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }
            foreach (var field in type.GetFields(statics))
            {
                // Constants and readonly fields cannot be planted with a value, so they are left
                // out.
                if (!field.IsLiteral && !field.IsInitOnly && IsNumberOrFlag(field.FieldType))
                {
                    found.Add(new ComponentStatic(type, field.Name, field.FieldType, () => field.GetValue(null), v => field.SetValue(null, v)));
                }
            }
            foreach (var property in type.GetProperties(statics))
            {
                // Both accessors are needed: the setter plants the value and the getter reads it
                // back.
                if (property.CanWrite && property.CanRead && IsNumberOrFlag(property.PropertyType))
                {
                    found.Add(new ComponentStatic(type, property.Name, property.PropertyType, () => property.GetValue(null), v => property.SetValue(null, v)));
                }
            }
        }
        return found;
    }

    /// <summary>
    /// The comparison is exact, so enums and nullable numbers fail it; AllStatics and Unlike deal
    /// with those.
    /// </summary>
    private static bool IsNumberOrFlag(Type type) => type == typeof(bool) || type == typeof(int) || type == typeof(float);

    /// <summary>
    /// Values that differ from Initial for the same type. The cast keeps the int boxed as an int;
    /// without it 7 and 0.625f would unify to float, and setting an int static would fail.
    /// </summary>
    private static object Raised(Type type) =>
        type == typeof(bool) ? true : type == typeof(int) ? 7 : (object)0.625f;

    /// <summary>
    /// The cast matters here too: boxed Equals compares type as well as value, so a boxed 0f would
    /// never equal an int static holding 0.
    /// </summary>
    private static object Initial(Type type) =>
        type == typeof(bool) ? false : type == typeof(int) ? 0 : (object)0f;

    [Fact]
    public void ANewApplicationPutsEveryComponentStaticBackToItsStartValue()
    {
        var statics = ComponentStatics();
        // These two lookups guard against an empty scan, with which the final assertion would pass
        // without testing anything.
        Assert.Contains(statics, static f => f.DeclaringType == typeof(MainManager) && f.Name == nameof(MainManager.levelToLoad));
        Assert.Contains(statics, static f => f.DeclaringType == typeof(GUI_DashboardDisplay) && f.Name == nameof(GUI_DashboardDisplay.fillAmount));
        foreach (var field in statics)
        {
            field.Set(Raised(field.Type));
        }

        ApplicationStatics.ResetForNewApplication();

        var notReset = new List<string>();
        foreach (var field in statics)
        {
            if (!Initial(field.Type).Equals(field.Get()))
            {
                notReset.Add(field.DeclaringType.Name + "." + field.Name);
            }
        }
        Assert.Empty(notReset);
    }

    [Fact]
    public void ASceneLoadPutsEveryRaceStaticBackButLeavesWhatCarriesOver()
    {
        // The game is made before the values are planted, because making a TestGame resets the
        // statics and would wipe them.
        var game = new TestGame(GameScenes.Create());
        var statics = ComponentStatics();
        foreach (var field in statics)
        {
            field.Set(Raised(field.Type));
        }

        game.Load(SceneIndexes.Playground);

        var kept = new List<string>();
        foreach (var field in statics)
        {
            // A static counts as kept when it differs from its start value, even if the new scene
            // gave it a value other than the planted one.
            if (!Initial(field.Type).Equals(field.Get()))
            {
                kept.Add(field.DeclaringType.Name + "." + field.Name);
            }
        }
        // Only the hand-overs to the next scene outlive a load.
        Assert.Equal(
            ["GUI_BusSelection.counter", "GameControllerPush.requiresUserPrivacyConsent", "GameplayHandler.skipStartDelay", "General._env", "LevelsManager.levelToLoad", "MainManager.levelToLoad"],
            kept.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Every writable static of the game and the platform: the game's numbers and flags, the
    /// single-instance references of its components, and the platform's shared services.
    /// </summary>
    private static List<FieldInfo> AllStatics()
    {
        var found = new List<FieldInfo>();
        foreach (var assembly in new[] { typeof(ApplicationStatics).Assembly, typeof(GameHost).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                // Closure and lambda classes carry '<' in their names, such as "<>c", and their
                // cached delegates are not state of the game.
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.Contains('<', StringComparison.Ordinal))
                {
                    continue;
                }
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!field.IsLiteral && !field.IsInitOnly)
                    {
                        found.Add(field);
                    }
                }
            }
        }
        return found;
    }

    /// <summary>A value unlike the start value for a field of <paramref name="type"/>, or null where none can be made.</summary>
    private static object? Unlike(Type type)
    {
        if (type == typeof(bool) || type == typeof(int) || type == typeof(float))
        {
            return Raised(type);
        }
        // A boxed int can be assigned to an int? field, whose start value is null.
        if (Nullable.GetUnderlyingType(type) == typeof(int))
        {
            return 5;
        }
        if (type.IsEnum)
        {
            // Enum.GetValues sorts by unsigned value, so the last entry is the largest and differs
            // from the default whenever the enum has a nonzero member.
            var values = Enum.GetValues(type);
            return values.GetValue(values.Length - 1);
        }
        // The object is made without running a constructor, so no arguments are needed and no side
        // effects occur. Interfaces, abstract classes and other structs give null.
        return type.IsClass && !type.IsAbstract ? RuntimeHelpers.GetUninitializedObject(type) : null;
    }

    [Fact]
    public void ANewApplicationPutsEveryStaticOfTheGameAndThePlatformBackIncludingTheSingleInstancesAndSharedServices()
    {
        // The host created last is replaced by the next application's host when that is made.
        var statics = AllStatics().Where(static f => f.DeclaringType != typeof(GameHost)).ToList();
        // One private static from each assembly proves that the scan reaches both.
        Assert.Contains(statics, static f => f.DeclaringType == typeof(General) && f.Name == "_instance");
        Assert.Contains(statics, static f => f.DeclaringType == typeof(PrimaryAdNetwork) && f.Name == "shared");
        var planted = new Dictionary<FieldInfo, object>();
        var unset = new List<string>();
        foreach (var field in statics)
        {
            var value = Unlike(field.FieldType);
            // A field that cannot be planted is recorded instead of skipped, so a static of a new
            // kind fails the test until Unlike can handle it.
            if (value == null)
            {
                unset.Add(field.DeclaringType!.Name + "." + field.Name);
                continue;
            }
            field.SetValue(null, value);
            planted[field] = value;
        }
        Assert.Empty(unset);

        ApplicationStatics.ResetForNewApplication();

        // Numbers, flags and modes are back at their defaults; a reference no longer holds the old
        // application's object (it is null, or a fresh one).
        var notReset = new List<string>();
        foreach (var field in statics)
        {
            var value = field.GetValue(null);
            // Value types are compared with their default; an empty int? reads as null and passes
            // through the first half. References are compared by identity, so a fresh object
            // passes and the planted one does not.
            var isStart = field.FieldType.IsValueType
                ? value == null || value.Equals(Activator.CreateInstance(field.FieldType))
                : !ReferenceEquals(value, planted[field]);
            if (!isStart)
            {
                notReset.Add(field.DeclaringType!.Name + "." + field.Name);
            }
        }
        Assert.Empty(notReset);
    }

    [Fact]
    public void ANewApplicationForgetsThePoolerOfTheLastOne()
    {
        // The instance is confirmed before the reset, so the null afterwards can only come from
        // the reset.
        TestGame.WithScene(static scene => scene.CreateObject("pooler").AddComponent<ObjectPooler>());
        Assert.NotNull(ObjectPooler.Instance);

        ApplicationStatics.ResetForNewApplication();

        Assert.Null(ObjectPooler.Instance);
    }

    [Fact]
    public void LevelToLoadOutlivesSceneLoadsButNotANewApplication()
    {
        var game = TestGame.WithScene(static _ => { });
        MainManager.levelToLoad = 3;

        game.Load(TestGame.EmptyScene);
        game.StepFrames(2);
        Assert.Equal(3, MainManager.levelToLoad);

        // Constructing a game on the same catalog is what starts a new application; the object
        // itself is not needed.
        _ = new TestGame(game.Host.Catalog);
        Assert.Equal(0, MainManager.levelToLoad);
    }
}
