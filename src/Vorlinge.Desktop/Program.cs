// Entry point of the desktop client: opens the window and runs the engine loop.
// The only project that depends on the window and graphics library.
using Raylib_cs;

namespace Vorlinge.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        int frames = -1;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, GameInfo.Title);
        Raylib.SetTargetFPS(60);
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(20, 24, 32, 255));
            Raylib.DrawText(GameInfo.Title, 40, 40, 40, Color.RayWhite);
            Raylib.EndDrawing();
            frame++;
            if (frames >= 0 && frame >= frames)
            {
                if (screenshot != null)
                {
                    Image img = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(img, screenshot);
                    Raylib.UnloadImage(img);
                }
                break;
            }
        }
        Raylib.CloseWindow();
        return 0;
    }
}
