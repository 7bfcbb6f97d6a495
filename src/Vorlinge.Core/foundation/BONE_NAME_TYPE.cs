// The attachment bones of a unit model.
// Member names are the bone names looked up in the model: keep their exact spelling.
namespace Vorlinge.Foundation;

public enum BONE_NAME_TYPE
{
    None = 0,
    Dummy_Top = 1,
    Dummy_LeadTop = 2,
    Dummy_Chest = 3,
    Dummy_LeadBottom = 4,
    Dummy_Lead = 5,
    Dummy_Hand_L = 6,
    Dummy_Hand_R = 7,
    Prj = 8,
    Dummy_Pos1 = 9,
    Dummy_Pos2 = 10,
    Dummy_Pos3 = 11,
    Dummy_Pos4 = 12,
    Dummy_Pos5 = 13,
    Dummy_Weapon_L = 14,
    Dummy_Weapon_R = 15,
    Dummy_Weapon_L_Eff = 16,
    Dummy_Weapon_R_Eff = 17,
    DUMMY_WEAPON = 18,
}
