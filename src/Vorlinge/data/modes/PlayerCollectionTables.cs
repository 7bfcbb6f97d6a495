// The player's tables a deck is built from: presets, monsters, runes, spells and possessive effects.
using Vorlinge.Data.Units;

namespace Vorlinge.Data.Modes;

public sealed record PlayerCollectionTables(
    UserPresetTable? _UserPresetTable,
    UserMonsterTable? _UserMonsterTable,
    UserRuneTable? _UserRuneTable,
    UserSkillTable? _UserSkillTable,
    UserPossessiveEffectInfoTable? _UserPossessiveEffectInfoTable);
