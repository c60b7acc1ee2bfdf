using Tarnvale.Desktop.Launch;
using Tarnvale.Game.App;

namespace Tarnvale.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        return Launcher.Run(args, GameScenes.Create, Console.Out, Console.Error);
    }
}
