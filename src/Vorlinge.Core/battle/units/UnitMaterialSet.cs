// The material tables of one unit model (whole model, body, and the three weapon parts) and the
// model's own rim light, which the unit puts back after a rim effect. Presentation only.

namespace Vorlinge.Battle.Units;

public sealed class UnitMaterialSet
{
    public readonly UnitMaterialTable _MaterialTable = new();
    public readonly UnitMaterialTable _Unit_Body_Table = new();
    public readonly UnitMaterialTable _Weapon_L_Table = new();
    public readonly UnitMaterialTable _Weapon_R_Table = new();
    public readonly UnitMaterialTable _Weapon_Table = new();
    public ColorRGBA _OriginRimColor = new(0f, 0f, 0f, 1f);
    public float _OriginRimPower = 0.17f;
    public float _OriginRimEXP = 10f;

    /// <summary>Wraps the whole model once; the part tables share its records. A missing weapon part stays empty.</summary>
    public UnitMaterialSet(IReadOnlyList<UnitMaterial> all, IReadOnlyList<UnitMaterial> body, IReadOnlyList<UnitMaterial>? weaponL = null,
        IReadOnlyList<UnitMaterial>? weaponR = null, IReadOnlyList<UnitMaterial>? weapon = null)
    {
        _MaterialTable.SetMaterials(all.Distinct());
        _Unit_Body_Table.SetMaterials(_MaterialTable, body);
        _Weapon_L_Table.SetMaterials(_MaterialTable, weaponL ?? []);
        _Weapon_R_Table.SetMaterials(_MaterialTable, weaponR ?? []);
        _Weapon_Table.SetMaterials(_MaterialTable, weapon ?? []);
    }

    /// <summary>The table a rim element drives.</summary>
    public UnitMaterialTable GetTable(RIM_PART part) => part switch
    {
        RIM_PART.DUMMY_WEAPON_L => _Weapon_L_Table,
        RIM_PART.DUMMY_WEAPON_R => _Weapon_R_Table,
        RIM_PART.DUMMY_WEAPON => _Weapon_Table,
        _ => _Unit_Body_Table,
    };
}
