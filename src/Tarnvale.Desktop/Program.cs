using Tarnvale.Desktop.Launch;
using Tarnvale.Game.App;

namespace Tarnvale.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
#if !DEBUG
        DiagnosticsSocket.Remove(Path.GetTempPath());
#endif
        return Launcher.Run(args, GameScenes.Create, Console.Out, Console.Error);
    }
}
