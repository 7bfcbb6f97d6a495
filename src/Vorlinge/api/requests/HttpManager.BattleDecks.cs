// The deck object every battle start reply carries for each side (and a replay for each player):
// the owner's header, ranking, the deck's cards for the mode's battle type and its emoticon slots.
using System.Text.Json.Nodes;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Api.Core;

public partial class HttpManager
{
    /// <summary>A deck holds this many monster cards and this many emoticon slots at most; further elements are not read.</summary>
    public const int DeckMonsterSlots = 8, DeckSpellSlots = 10, DeckEmoticonSlots = 8;

    /// <summary>Fills the deck from a deck object; a missing or null object leaves it untouched and gives null.</summary>
    public static UserDeckData? OnUpdate_UserDeckTable(UserDeckData udd, JsonNode? son, BATTLE_TYPE battleType)
    {
        if (son is not JsonObject)
            return null;
        if (JsonRead.Obj(son, "user") is { } user)
        {
            var scratch = new UserInfoTable();
            OnUpdate_UserData(scratch, user);
            udd.SetUserInfo(scratch);
            udd._account_id = scratch._account_id;
        }
        JsonRead.Long(son, "ranking", ref udd._ranking);
        // A spell-mode start names its cards in "deck", every other start in "deck_record".
        JsonNode? cards = battleType == BATTLE_TYPE.SPELL ? JsonRead.Obj(son, "deck") : JsonRead.Obj(son, "deck_record");
        if (cards != null)
            OnUpdate_DeckCards(udd._BattleDeckTable ??= new BattleDeckTable(), cards);
        if (JsonRead.Arr(son, "emotions") is { } emotions)
        {
            udd._emoticonList ??= new int[DeckEmoticonSlots];
            for (int i = 0; i < emotions.Count && i < udd._emoticonList.Length; i++)
                udd._emoticonList[i] = JsonRead.Int(emotions[i], "emoticon_ids") ?? 0;
        }
        return udd;
    }

    // Monster element: "id", or "monster_id" when it lacks one, and its enchant level; spell element: "id" or "spell_id".
    static void OnUpdate_DeckCards(BattleDeckTable table, JsonNode cards)
    {
        var monsters = table._UserMonsterList ??= [];
        var spells = table._UserSkillList ??= [];
        monsters.Clear();
        spells.Clear();
        if (JsonRead.Arr(cards, "monsters") is { } ms)
        {
            foreach (JsonNode? m in ms.Take(DeckMonsterSlots))
            {
                long id = JsonRead.Long(m, "id") ?? JsonRead.Long(m, "monster_id") ?? 0;
                if (id == 0)
                    continue;
                var monster = new UserMonsterData(id, JsonRead.Int(m, "enchant") ?? 1, 0L);
                monster.OnAbilityRune(null, null, null, null);
                monsters.Add(monster);
            }
        }
        if (JsonRead.Arr(cards, "spells") is { } ss)
        {
            foreach (JsonNode? s in ss.Take(DeckSpellSlots))
            {
                int id = JsonRead.Int(s, "id") ?? JsonRead.Int(s, "spell_id") ?? 0;
                if (id != 0)
                    spells.Add(new UserSkillData { _ID = id, _Level = JsonRead.Int(s, "level") ?? 1 });
            }
        }
    }
}
