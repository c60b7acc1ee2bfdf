using System.Reflection;
using System.Runtime.CompilerServices;
using Tarnvale.Game.Menu;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.State;

public class ApplicationStaticsTests
{
    /// <summary>Every writable bool, int and float static of the game's components: the fields through which they meet.</summary>
    private static List<FieldInfo> ComponentStatics()
    {
        var found = new List<FieldInfo>();
        foreach (var type in typeof(ApplicationStatics).Assembly.GetTypes())
        {
            if (!type.IsSubclassOf(typeof(Component)) || type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsLiteral && !field.IsInitOnly
                    && (field.FieldType == typeof(bool) || field.FieldType == typeof(int) || field.FieldType == typeof(float)))
                {
                    found.Add(field);
                }
            }
        }
        return found;
    }

    private static object Raised(Type type) =>
        type == typeof(bool) ? true : type == typeof(int) ? 7 : (object)0.625f;

    private static object Initial(Type type) =>
        type == typeof(bool) ? false : type == typeof(int) ? 0 : (object)0f;

    [Fact]
    public void ANewApplicationPutsEveryComponentStaticBackToItsStartValue()
    {
        var statics = ComponentStatics();
        Assert.Contains(statics, static f => f.DeclaringType == typeof(MainManager) && f.Name == nameof(MainManager.levelToLoad));
        Assert.Contains(statics, static f => f.DeclaringType == typeof(GUI_DashboardDisplay) && f.Name == nameof(GUI_DashboardDisplay.fillAmount));
        foreach (var field in statics)
        {
            field.SetValue(null, Raised(field.FieldType));
        }

        ApplicationStatics.ResetForNewApplication();

        var notReset = new List<string>();
        foreach (var field in statics)
        {
            if (!Initial(field.FieldType).Equals(field.GetValue(null)))
            {
                notReset.Add(field.DeclaringType!.Name + "." + field.Name);
            }
        }
        Assert.Empty(notReset);
    }

    [Fact]
    public void ANewApplicationForgetsThePoolerOfTheLastOne()
    {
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

        _ = new TestGame(game.Host.Catalog);
        Assert.Equal(0, MainManager.levelToLoad);
    }
}
