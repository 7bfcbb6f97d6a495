// A mode a friendly-battle proposer can choose: the plain friendly mode or one barrier mode.

namespace Vorlinge.Data.Modes;

public class FriendlyModeData : ChoosableMode
{
    public FriendlyModeData() => _server_mode = packet.match.Mode.FRIENDLY;

    /// <summary>The rule line the deck selection shows for the chosen mode.</summary>
    public string _ModeFilterDesc => _arena_mode switch
    {
        ARENA_MODE.EVENT => KeyedText("FriendlyBattle_Barrier_Mode_Filter"),
        ARENA_MODE.FRIEND => StringTable.GetText(11659),
        _ => "",
    };
}
