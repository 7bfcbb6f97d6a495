// An ability's effect row is shown on its target: each entry sounds at the target, is made at the
// target's bone for the row's move type and attach type, and is filed under the ability type
// (a row played for no type is made but not filed) and remembers the row it was made for; a unit
// effect by id is filed under its id and goes away by id or all at once; a passive's message is a
// floating battle text over the unit.
using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Abilities;

public sealed class AbilityEffectTests
{
    sealed class MadeView : IBattlePresentation
    {
        public readonly List<(string Name, Vector3 At)> Made = [];
        public readonly List<(string Path, Vector3 At)> Sounds = [];
        public readonly List<GameObject> Objects = [];

        public GameObject? CreateEffect(UnitController uc, Vector3 worldPos, Quaternion worldRot, float scale, string name, bool alwaysShow,
            bool forcePause)
        {
            Made.Add((name, worldPos));
            var made = new GameObject(name);
            made.AddComponent<UnitFX>();
            Objects.Add(made);
            return made;
        }

        public void PlayUnitSound(UnitController uc, string path, float volume, Vector3 position) => Sounds.Add((path, position));
    }

    const int FxId = 50;

    static MadeView Rows(AbilityBattle b, EFFECT_MOVE_TYPE move)
    {
        var row = new SkillEffectList(FxId, new SkillEffectData
        {
            _PrefabName = "FX_Glow", _BoneType = BONE_NAME_TYPE.Dummy_Chest, _MoveType = move, _AttachType = EFFECT_ATTACH_TYPE.BONE,
            _Position = new Vector3(0f, 1f, 0f), _SoundName = "Sounds/glow", _SoundVolume = 0.5f,
        });
        var table = new SkillEffectTable { _DataList = [row] };
        table.Replace();
        GameManager.Keep(table);
        var view = new MadeView();
        BattleManager._instance!._View = view;
        return view;
    }

    [Theory]
    [InlineData(ABILITY_TYPE.BUFF_ATK_UP, true)]
    [InlineData(ABILITY_TYPE.NONE, false)]
    public void An_effect_row_sounds_and_is_made_at_the_targets_bone_and_filed_under_its_type(ABILITY_TYPE type, bool filed)
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit(), t = b.Unit(enemy: true);
        t.transformX.position = new VectorX(2m, 0m, 3m);
        MadeView view = Rows(b, EFFECT_MOVE_TYPE.WORLD);

        SystemManager.SetAbilityEffect_Create(uc, t, type, FxId, false);

        Assert.Equal([("Sounds/glow", new Vector3(2f, 0f, 3f))], view.Sounds);
        Assert.Equal([("FX_Glow", new Vector3(2f, 1f, 3f))], view.Made);
        Assert.Equal(filed, t._AbilityEffectList.ContainsKey((int)type));
        // The pooled effect knows the row it was made for, filed or not.
        UnitFX fx = view.Objects.Single().GetComponent<UnitFX>()!;
        Assert.Equal((FxId, FxId), (fx._skillID, fx._buffID));
    }

    [Fact]
    public void A_unit_effect_is_filed_under_its_id_and_goes_by_id_or_all_at_once()
    {
        using var b = new AbilityBattle();
        UnitController t = b.Unit();
        t.transformX.position = new VectorX(1m, 0m, 1m);
        MadeView view = Rows(b, EFFECT_MOVE_TYPE.WORLD);

        GameObject shown = SystemManager.ShowUnitEffect(t, FxId)!;
        GameObject other = new("other");
        t._skillEffectList[8] = [other];
        Assert.Equal([("FX_Glow", new Vector3(1f, 1f, 1f))], view.Made);
        Assert.Same(shown, Assert.Single(t._skillEffectList[FxId]));
        Assert.Null(SystemManager.ShowUnitEffect(t, FxId, "", 1));

        SystemManager.SkillEffect_Delete(t, FxId);
        Assert.False(shown.ActiveSelf);
        Assert.True(other.ActiveSelf);
        Assert.Equal([8L], t._skillEffectList.Keys);

        SystemManager.SkillEffect_RemoveAll(t);
        Assert.False(other.ActiveSelf);
        Assert.Empty(t._skillEffectList);
    }

    [Fact]
    public void A_passive_message_is_a_battle_text_over_the_unit()
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit();
        SkillAbilityData passive = b.Hold(u, ABILITY_TYPE.PASSIVE_HEAL_UP_ALL);

        SystemManager.ShowPassiveMessage(u, passive, false, false, true);

        Assert.Equal([$"{BattleTextType.BuffEx} {stringx.Format(StringTable.GetText(10372), "")}"], b.Shown.Texts);
        Assert.Equal([$"{(int)ABILITY_TYPE.PASSIVE_HEAL_UP_ALL}"], b.Shown.Passives);
    }
}
