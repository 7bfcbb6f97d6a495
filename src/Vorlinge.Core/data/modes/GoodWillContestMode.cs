// A mode a contest host can choose: normal, world tournament or one barrier mode, with its texts.

namespace Vorlinge.Data.Modes;

public class GoodWillContestMode : ChoosableMode
{
    public string _ModeName => Text(null);

    public string _ModeReplayDesc => Text(null);

    public string _ModeDesc => Text("ReplayMod_Title_04");

    public string _ModeFilterDesc => Text("GoodwillContest_Mode_Filter");

    /// <summary>A barrier mode speaks of its spell (by the key's text when there is one); the others have fixed texts.</summary>
    string Text(string? barrierKey) => _arena_mode switch
    {
        ARENA_MODE.EVENT => barrierKey == null ? SpellName : KeyedText(barrierKey),
        ARENA_MODE.WORLD_TOURNAMENT or ARENA_MODE.WORLD_CHAMPIONSHIP => StringTable.GetText(11960),
        ARENA_MODE.NORMAL => StringTable.GetText(11659),
        _ => "",
    };
}
