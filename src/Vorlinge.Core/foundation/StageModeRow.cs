// A mode's configuration row as the stage selection reads it: the start event list, the scene
// choice (made when the selection asks, so draws from the synchronised generator stay in order)
// and, for modes that set it, the opponent's mana rate.
namespace Vorlinge.Foundation;

public sealed record StageModeRow(string EventList, Func<string> ChooseScene, decimal? OpponentManaRate = null);
