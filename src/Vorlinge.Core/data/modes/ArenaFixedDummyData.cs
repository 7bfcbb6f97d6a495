// A fixed computer opponent of the arena that looks like a player: a stage row with a name,
// grade, trophies, rewards, formation, summoner, three spells and eight monsters.

namespace Vorlinge.Data.Modes;

public class ArenaFixedDummyData : MonsterSlotStageData
{
    public string _name = "";
    public int _grade;
    public int _trophy;
    public int _winTrophy;
    public int _winMana;
    public int _winHonorCoin;
    public int _fixedHonorBox;
    public int _fixedHonorBoxResource;
    public int _formationID;
    public int _playerSummonerID;
    public int _skill_1_ID;
    public int _skill_1_level;
    public int _skill_2_ID;
    public int _skill_2_level;
    public int _skill_3_ID;
    public int _skill_3_level;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        DeclaredFields(s, typeof(ArenaFixedDummyData));
        MonsterSlotFields(s);
    }

    [XmlIgnore] public string DummyName => StringTable.GetText(_name);

    Social.UserRewardResourceData? _reward;

    /// <summary>What beating this opponent gives: its honour box, shown by the result screen; built once.</summary>
    [XmlIgnore] public Social.UserRewardResourceData _UserRewardResourceData =>
        _reward ??= Social.UserRewardResourceData.Of(Units.ITEM_TYPE.PACKAGE, _fixedHonorBox, 1, _fixedHonorBoxResource, "");

    public int GetSummonerSkillId(int index) => index switch
    {
        0 => _skill_1_ID,
        1 => _skill_2_ID,
        2 => _skill_3_ID,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public int GetSummonerSkillLv(int index) => index switch
    {
        0 => _skill_1_level,
        1 => _skill_2_level,
        2 => _skill_3_level,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };
}
