// Entry point of the window walks: reads the walk's flags beside the desktop's and runs the
// desktop client's window with the walk plugged into its loop.
namespace Vorlinge.Tools.WindowWalks;

public static class WalkProgram
{
    public static int Main(string[] args)
    {
        if (!WalkOptions.TryParse(args, out WalkOptions walks, out DesktopOptions options, out string error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(WalkOptions.Usage);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (walks.Input != null && !Vorlinge.App.Developer.DeveloperMode.IsDeveloperBuild)
        {
            Console.Error.WriteLine("--input works in developer builds only (Debug, or built with -p:Developer=true).");
            return 2;
        }
        return Program.Run(options, new WalkScript(walks));
    }
}
