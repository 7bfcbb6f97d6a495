// The player's deck presets and selected special mode in the player-state root: what a battle
// deck is built from alongside the collection containers.

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    public UserPresetTable? _UserPresetTable;
    public UserSpecialModeConfigTable? _UserSpecialModeConfigTable;
}
