// A deck the local relay holds for a team, as the match server would hand it over: the monster
// ids at one level and the spell ids at theirs, sent back to a player that reconnects after a restart.
namespace Vorlinge.Tools.LocalServer;

public sealed record RelayDeck(IReadOnlyList<int> Monsters, IReadOnlyList<int> Spells, byte Level, byte SpellLevel = 1);
