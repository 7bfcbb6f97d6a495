// The mana a side had left when one of the unit's card uses was played, as the relay or a replay
// reported it, kept under "formation index_skill type"; and the frame count of a slot's animation.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The key of a slot's left-mana entry: the unit's original formation index and the skill type as numbers.</summary>
    public string SkillLeftManaKey(SKILL_TYPE skillType)
    {
        // The same few keys come up in every battle, at every card use: each is written once per realm.
        // Keyed by both numbers in one long: a map keyed by a pair was generic code of its own to
        // compile at a battle's first card use.
        Dictionary<long, string> keys = InRealm.s_skillLeftManaKeys;
        int index = _FormationIndexOriginal, type = (int)skillType;
        long slot = ((long)index << 32) | (uint)type;
        if (!keys.TryGetValue(slot, out string? key))
        {
            key = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{index}_{type}");
            keys.Add(slot, key);
        }
        return key;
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
