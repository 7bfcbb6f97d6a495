// The arena grades in file order: the ordinary grades by rising trophy threshold, then the
// rank-limited top grades (threshold -1). Every look-up walks the rows in that order.

namespace Vorlinge.Data.Modes;

public class ArenaTrophyGradeTable : TableList<ArenaTrophyGradeData>
{
    /// <summary>Coarse groups of grade numbers, which decide the shop's grade packages.</summary>
    public enum eGRADE
    {
        NONE = 0,
        UNRANKED = 1,
        BRONZE = 2,
        SILVER = 3,
        GOLD = 4,
        DIAMOND = 5,
        MASTER = 6,
        CHAMPION = 7,
    }

    /// <summary>The group of an arena grade: grade 1 is group 1, then five grades to a group, everything above 26 group 7.</summary>
    public static int GroupOf(int grade) => grade <= 1 ? 1 : grade > 26 ? 7 : (grade - 2) / 5 + 2;

    [XmlIgnore] public int _upgrade_trophy_max = int.MinValue;

    [XmlIgnore] public int _LastTrophyGrade;

    private List<ArenaTrophyGradeData> Rows => _DataList ??= [];

    public override void Replace()
    {
        base.Replace();
        _upgrade_trophy_max = int.MinValue;
        foreach (ArenaTrophyGradeData row in Rows)
        {
            if (row != null && row._upgradeTrophy > _upgrade_trophy_max)
                _upgrade_trophy_max = row._upgradeTrophy;
        }
    }

    /// <summary>The first grade whose threshold is above the trophies; past them all, the last row's grade but at least 2.</summary>
    public int GetUIGrade(int trophy)
    {
        foreach (ArenaTrophyGradeData row in Rows)
        {
            if (row._upgradeTrophy > trophy)
                return (int)row._ID;
        }
        return Rows.Count == 0 ? 2 : Math.Max(2, (int)Rows[^1]._ID);
    }

    /// <summary>The grade the trophies alone put the player in; the last row past every threshold.</summary>
    public ArenaTrophyGradeData? GetUpgradeArenaTrophyGradeData(int trophy)
    {
        foreach (ArenaTrophyGradeData row in Rows)
        {
            if (row._upgradeTrophy > trophy)
                return row;
        }
        return Rows.Count == 0 ? null : Rows[^1];
    }

    /// <summary>The trophy floor of the trophies' grade: the last threshold passed, 0 when none.</summary>
    public int GetArenaDowngradeTrophyGradeData(int trophy)
    {
        int floor = 0;
        foreach (ArenaTrophyGradeData row in Rows)
        {
            if (trophy < row._upgradeTrophy)
                break;
            floor = row._upgradeTrophy;
        }
        return floor;
    }

    /// <summary>
    /// The grade with the rank-limited top grades, walking from the back: a qualifying top grade
    /// answers at once; the first ordinary grade whose threshold is reached gives the grade above it.
    /// </summary>
    public ArenaTrophyGradeData? GetGrade(int trophy, long ranking)
    {
        List<ArenaTrophyGradeData> rows = Rows;
        ArenaTrophyGradeData? above = null;
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            ArenaTrophyGradeData row = rows[i];
            if (row._upgradeTrophy == -1)
            {
                if (trophy >= row._degradeTrophy && (long)row._requiredRank >= ranking)
                    return row;
            }
            else if (row._upgradeTrophy <= trophy)
            {
                return above;
            }
            above = row;
        }
        return rows.Count == 0 ? null : rows[0];
    }

    /// <summary>The row of a grade number, searched from the back; the first row when none matches.</summary>
    public ArenaTrophyGradeData? GetTrophyGradeData(int grade) => FindGrade(grade) ?? (Rows.Count == 0 ? null : Rows[0]);

    /// <summary>The row of a grade number when the table has it; none otherwise (no fallback row).</summary>
    public ArenaTrophyGradeData? FindGrade(int grade)
    {
        List<ArenaTrophyGradeData> rows = Rows;
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            if (rows[i]._ID == grade)
                return rows[i];
        }
        return null;
    }

    public ArenaTrophyGradeData? GetDownTrophyGradeData(int grade) => GetTrophyGradeData(grade - 1);

    public eGRADE GetGrade(int grade) => grade switch
    {
        <= 0 => eGRADE.BRONZE,
        1 => eGRADE.UNRANKED,
        <= 6 => eGRADE.BRONZE,
        <= 11 => eGRADE.SILVER,
        <= 16 => eGRADE.GOLD,
        <= 21 => eGRADE.DIAMOND,
        <= 26 => eGRADE.MASTER,
        _ => eGRADE.CHAMPION,
    };
}
