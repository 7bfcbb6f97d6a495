// One wanted bounty: the NPC and its stage, three star rewards, when it is listed, its state and
// timer, and the player's own deck preset for the NPC.

namespace Vorlinge.Data.Modes;

public class WantedDeckData : BaseDeckData
{
    /// <summary>The state of a locked entry, built for an NPC without a bounty.</summary>
    public const int LockedState = 2;

    public long _wanted_npc_id;
    public long _wanted_stage_data_id = 2;
    public int _star1_rewardType;
    public int _star1_rewardValue;
    public int _star1_rewardCount;
    public int _star2_rewardType;
    public int _star2_rewardValue;
    public int _star2_rewardCount;
    public int _star3_rewardType;
    public int _star3_rewardValue;
    public int _star3_rewardCount;
    public long _list_up_time;
    public int _state;
    public UserRefreshTimeData? _refresh_time = new();
    public UserPresetData? _user_wanted_deck = new();
    public bool _is_user_wanted_deck;

    [XmlIgnore] public int _openChapterId { get; set; }

    public override void CopyFrom(object source) => CopyByFields((WantedDeckData)source);

    [XmlIgnore] public WantedStageData? _WantedStageData => TableStore._WantedStageTable?.Find(_wanted_stage_data_id);

    WantedNpcData? Npc => TableStore._WantedNpcTable?.Find(_wanted_npc_id);

    [XmlIgnore] public string _WantedPortrait => Npc?._faceIcon ?? "";

    [XmlIgnore] public string _WantedFaceIcon => Npc?._faceIcon ?? "";

    [XmlIgnore] public string _WantedName => Npc?._Name ?? "";

    /// <summary>The stage's event list and mana generation; the battle's queued card uses are dropped.</summary>
    public void SetData(WantedStageData stage)
    {
        _EventList = stage._eventListStart;
        (_BattleDeckTable ??= new BattleDeckTable())._mana_generate = stage._manaGenerate;
        if (Battle.Simulation.BattleManager._isInstance)
            Battle.Simulation.BattleManager._instance!.SkillPoolReset();
    }
}
