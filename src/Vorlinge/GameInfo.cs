// The game's own identity, shown by the window title and the smoke scene.
// Everything else of the game lives in the layout folders beside this file.
namespace Vorlinge;

public static class GameInfo
{
    public const string Title = "Vorlinge";
}
