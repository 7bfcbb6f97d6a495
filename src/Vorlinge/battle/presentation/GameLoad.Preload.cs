// What a battle's loading screen preloads, in the order it does: the start panel, one model per
// deck monster, then every effect, bullet and sound the monsters' action files and skill effect
// lists name, each once. Read from the battle's deck list and the game tables.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Presentation;

public sealed partial class GameLoad
{
    public const string StartPanelPath = "UI/Battle/start_panel";

    /// <summary>The five preload lists; effects, bullets and sounds hold each path once, models one per deck monster.</summary>
    public sealed class PreloadLists
    {
        public List<string> Panels { get; } = [];
        public List<string> Models { get; } = [];
        public List<string> Effects { get; } = [];
        public List<string> Bullets { get; } = [];
        public List<string> Sounds { get; } = [];

        public int Count => Panels.Count + Models.Count + Effects.Count + Bullets.Count + Sounds.Count;

        /// <summary>Every item in the order the loader takes them.</summary>
        public IEnumerable<(string Kind, string Path)> Items() =>
            Panels.Select(p => ("panel", p)).Concat(Models.Select(p => ("model", p))).Concat(Effects.Select(p => ("effect", p)))
                .Concat(Bullets.Select(p => ("bullet", p))).Concat(Sounds.Select(p => ("sound", p)));
    }

    /// <summary>The bar's value before each of <paramref name="count"/> items, then 100: done × 100 ÷ count.</summary>
    public static IEnumerable<int> ProgressValues(int count)
    {
        for (int done = 0; done < count; done++)
            yield return done * 100 / count;
        yield return 100;
    }

    static void AddList(List<string> list, string? path)
    {
        if (!string.IsNullOrEmpty(path) && !list.Contains(path))
            list.Add(path);
    }

    /// <summary>The preload lists of the deck list; only the panel and the fixed effects when it is empty.</summary>
    public static PreloadLists Collect(IReadOnlyList<PlayerSession.IBattleDeck> decks)
    {
        var lists = new PreloadLists();
        AddList(lists.Panels, StartPanelPath);
        if (TableStore._FXSystemTable is { } fx)
        {
            foreach (string path in new[] { fx._CC_FREEZE_Path, fx._BossElectricShock_Path, fx._Start_Spawn_Enemy_Path })
                AddList(lists.Effects, path);
            for (int slot = 0; slot < 8; slot++)
                AddList(lists.Effects, fx.GetStartSpawnPath(slot));
        }
        if (decks.Count == 0)
            return lists;
        var ids = new List<long>();
        foreach (PlayerSession.IBattleDeck deck in decks)
        {
            if (deck is not BaseDeckData { _BattleDeckTable._UserMonsterList: { } monsters })
                continue;
            foreach (UserMonsterData? umd in monsters)
            {
                if (umd?._MonsterData is not { } md)
                    continue;
                string model = SystemManager.GetBasePath(true, umd, md);
                if (model.Length > 0)
                    lists.Models.Add(model);
                if (ids.Contains(umd._ID))
                    continue;
                ids.Add(umd._ID);
                if (UnitFile.LoadUnitData(UnitFile.BattlePath(umd._PrefabName)) is { } file)
                {
                    foreach (UnitDepth depth in file._DepthList)
                    {
                        foreach (UnitAction action in depth._ActionList)
                            AddAction(lists, action);
                    }
                }
            }
        }
        foreach (long id in ids)
            AddMonsterAbility(lists, id);
        return lists;
    }

    static void AddAction(PreloadLists l, UnitAction a)
    {
        foreach (UnitEffect e in a._UnitEffectList)
            AddList(l.Effects, e._Effect?._Prefab);
        foreach (AreaEffect e in a._AreaEffectList)
            AddList(l.Effects, e._Effect?._Prefab);
        foreach (UnitSound s in a._UnitSoundList)
            AddSound(l, s._Sound);
        foreach (TargetEffect e in a._TargetEffectList)
            AddList(l.Effects, e._Effect?._Prefab);
        foreach (TargetBullet b in a._TargetBulletList)
        {
            AddList(l.Bullets, b._Bullet?._Prefab);
            AddList(l.Effects, b._Effect?._Prefab);
            AddSound(l, b._Sound);
        }
        foreach (TargetAttack t in a._TargetAttackList)
        {
            AddList(l.Effects, t._Effect?._Prefab);
            AddSound(l, t._Sound);
        }
        foreach (TargetSkill t in a._TargetSkillList)
        {
            AddList(l.Effects, t._Effect?._Prefab);
            AddSound(l, t._Sound);
        }
    }

    // A hit sound: the clips of its hit-sound row for each kind of hit, then its own three.
    static void AddSound(PreloadLists l, HitSound? sound)
    {
        if (sound == null)
            return;
        if (TableStore._HitSoundTable?.Find(sound._Type) is { } row)
        {
            foreach (HIT_SOUND hit in new[] { HIT_SOUND.GLANCING, HIT_SOUND.NORMAL, HIT_SOUND.CRUSHING, HIT_SOUND.CRITICAL })
                AddList(l.Sounds, row.GetData(hit));
        }
        AddList(l.Sounds, sound._Prefab);
        AddList(l.Sounds, sound._Prefab_2);
        AddList(l.Sounds, sound._Prefab_3);
    }

    // The effect lists of every ability the monster's skills grant, act with or dispel.
    static void AddMonsterAbility(PreloadLists l, long id)
    {
        if (TableStore._MonsterTable?.Find(id) is not { } md || TableStore._BaseSkillTable?.GetDictionary(md._skillGroupID) is not { } skills)
            return;
        foreach (List<BaseSkillData> list in skills.Values)
        {
            foreach (BaseSkillData skill in list)
            {
                if (skill._SkillGroupTable?._DataList is not { } groups)
                    continue;
                foreach (SkillGroupData group in groups)
                {
                    foreach (SkillSubData sub in group._SkillSubList)
                    {
                        if (TableStore._SkillIconTable?.GetData(sub._abilityType) is not { } icon)
                            continue;
                        foreach (int fxId in new[] { icon._grantAbilityFx, icon._actingtypeAbilityFx, icon._dispellActingtypeAbilityFx })
                        {
                            if (TableStore._SkillEffectTable?.Find(fxId) is not { } effects)
                                continue;
                            foreach (SkillEffectData e in effects._DataList)
                            {
                                AddList(l.Effects, e._PrefabName);
                                AddList(l.Sounds, e._SoundName);
                            }
                        }
                    }
                }
            }
        }
    }
}
