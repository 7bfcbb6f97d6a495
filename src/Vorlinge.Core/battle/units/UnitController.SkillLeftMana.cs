// The mana a side had left when one of the unit's card uses was played, as the relay or a replay
// reported it, kept under "formation index_skill type"; and the frame count of a slot's animation.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The key of a slot's left-mana entry: the unit's original formation index and the skill type as numbers.</summary>
    public string SkillLeftManaKey(SKILL_TYPE skillType)
    {
        int index = _FormationIndexOriginal, type = (int)skillType;
        if ((uint)index < SkillLeftManaKeys.Indexes && (uint)type < SkillLeftManaKeys.Types)
            return SkillLeftManaKeys.Table[(index * SkillLeftManaKeys.Types) + type];
        // Keyed by both numbers in one long: a map keyed by a pair was generic code of its own to
        // compile at a battle's first card use.
        Dictionary<long, string> keys = InRealm.s_skillLeftManaKeys;
        long slot = ((long)index << 32) | (uint)type;
        if (!keys.TryGetValue(slot, out string? key))
        {
            key = SkillLeftManaKeys.Write(index, type);
            keys.Add(slot, key);
        }
        return key;
    }

    // Every slot a side's formation and spells can name, each key written once for the process: a
    // realm writing its own at each slot's first card use made a fresh realm's battle allocate
    // whenever a unit played a card it had not played before. The table never changes once made.
    internal static class SkillLeftManaKeys
    {
        public const int Indexes = 32;
        public const int Types = (int)SKILL_TYPE.BASIC_PASSIVE + 1;
        public static readonly string[] Table = Make();

        static string[] Make()
        {
            var table = new string[Indexes * Types];
            for (int i = 0; i < Indexes; i++)
            {
                for (int t = 0; t < Types; t++)
                    table[(i * Types) + t] = Write(i, t);
            }
            return table;
        }

        public static string Write(int index, int type) =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{index}_{type}");
    }

    sealed partial class RealmState
    {
        public readonly Dictionary<long, string> s_skillLeftManaKeys = [];
    }

    /// <summary>Stores (or overwrites) the mana left that a card use reported under the key.</summary>
    public void AddSkillLeftMana(string keyValue, int leftMana) => _dicSkillLeftMana[keyValue] = leftMana;

    /// <summary>The left mana stored under the key; -1 without an entry.</summary>
    public int GetSkillLeftMana(string keyValue) => _dicSkillLeftMana.TryGetValue(keyValue, out int left) ? left : -1;

    /// <summary>
    /// The length in frames of the animation of the slot's skill action on the current model: 0 without
    /// the slot, its skill or an action of the skill's kind; -1 when the model lacks the animation.
    /// </summary>
    public int GetTotalFrames(SKILL_TYPE skillType)
    {
        if (GetUnitSkill(skillType)?._Skill is not { } skill || _UnitFile?.GetUnitAction(skill._ActionKind) is not { } action)
            return 0;
        return _Animation3D is { } model ? model.GetLength(action._AnimationName) : 0;
    }
}
