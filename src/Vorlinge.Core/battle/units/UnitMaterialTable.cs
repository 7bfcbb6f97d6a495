// The wrapped materials of one model part; part tables share the whole model's records so every
// table sees one layer state per material.

namespace Vorlinge.Battle.Units;

/// <summary>
/// Fans each setter call out to the records in its list, so one call changes a whole model part.
/// Fill the whole-model table first, then the part tables from it, because the second SetMaterials
/// looks up existing records there. A change made through a part table then also shows in the
/// whole-model table. The tween getters read back the first record only.
/// </summary>
public sealed class UnitMaterialTable
{
    public readonly List<UnitMaterialData> _DataList = [];

    /// <summary>One new record per material.</summary>
    public void SetMaterials(IEnumerable<UnitMaterial> mats)
    {
        // Refilling creates new records, so part tables filled earlier keep the old ones until
        // they are filled again. Duplicates are not filtered here; UnitMaterialSet passes distinct
        // materials.
        _DataList.Clear();
        foreach (UnitMaterial m in mats)
            _DataList.Add(new UnitMaterialData(m));
    }

    /// <summary>Skips missing materials and reuses the shared table's record of a material it wraps.</summary>
    public void SetMaterials(UnitMaterialTable? table, IEnumerable<UnitMaterial?> mats)
    {
        // Clearing comes before the lookup, so the source must be another table; this one would
        // already be empty.
        _DataList.Clear();
        foreach (UnitMaterial? m in mats)
        {
            if (m == null)
                continue;
            // Matches by reference. With A and B in the shared table, the input B, null, C gives
            // B's shared record and a new one for C, which the shared table does not reach.
            UnitMaterialData? shared = table?._DataList.Find(d => ReferenceEquals(d._Material, m));
            _DataList.Add(shared ?? new UnitMaterialData(m));
        }
    }

    public void SetPlaneHeight()
    {
        foreach (UnitMaterialData d in _DataList)
            d.SetPlaneHeight();
    }

    public void SetExile(bool isExile)
    {
        if (_DataList.Count == 0)
            return;
        FXSystemTable? fx = TableStore._FXSystemTable;
        foreach (UnitMaterialData d in _DataList)
            d.SetExile(fx, isExile);
    }

    public void SetOutline(CHAR_TYPE charType, bool isOutline)
    {
        GameSystemTable? system = TableStore._GameSystemTable;
        foreach (UnitMaterialData d in _DataList)
            d.SetOutline(system, charType, isOutline);
    }

    public void SetWorldSpaceLightPos()
    {
        if (_DataList.Count == 0)
            return;
        // Without a loaded system table the position falls back to (1, 1, 1, 0).
        Vector4 pos = TableStore._GameSystemTable?._WorldSpaceLightPos ?? new Vector4(1f, 1f, 1f, 0f);
        foreach (UnitMaterialData d in _DataList)
            d.SetWorldSpaceLightPos(pos);
    }

    public void SetUnitColor(ColorRGBA c)
    {
        foreach (UnitMaterialData d in _DataList)
            d.SetUnitColor(c);
    }

    public void SetUnitAlpha(float a)
    {
        foreach (UnitMaterialData d in _DataList)
            d.SetUnitAlpha(a);
    }

    public void SetFadeColor(ColorRGBA c)
    {
        foreach (UnitMaterialData d in _DataList)
            d.SetFadeColor(c);
    }

    public void SetFadeAlpha(float a)
    {
        foreach (UnitMaterialData d in _DataList)
            d.SetFadeAlpha(a);
    }

    public void SetTweenColor(ColorRGBA c)
    {
        foreach (UnitMaterialData d in _DataList)
            d.SetTweenColor(c);
    }

    public void SetTweenAlpha(float a)
    {
        foreach (UnitMaterialData d in _DataList)
            d.SetTweenAlpha(a);
    }

    /// <summary>
    /// Exponent comes before power; both are floats, so swapped arguments still compile.
    /// </summary>
    public void SetRimData(ColorRGBA color, float exp, float power)
    {
        foreach (UnitMaterialData d in _DataList)
            d.SetRimData(color, exp, power);
    }

    public void SetCloneColorData()
    {
        foreach (UnitMaterialData d in _DataList)
            d.SetCloneColor();
    }

    /// <summary>
    /// An empty table, such as a missing weapon part, reports white here and 1 for alpha.
    /// </summary>
    public ColorRGBA GetTweenColor() => _DataList.Count > 0 ? _DataList[0]._TweenColor : ColorRGBA.White;

    public float GetTweenAlpha() => _DataList.Count > 0 ? _DataList[0]._TweenAlpha : 1f;
}
