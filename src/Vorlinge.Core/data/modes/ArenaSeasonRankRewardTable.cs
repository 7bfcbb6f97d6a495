// The season-end rank rewards and the seven titles a reward value names.

namespace Vorlinge.Data.Modes;

public class ArenaSeasonRankRewardTable : TableList<ArenaSeasonRankRewardData>
{
    public const string HighLightMaterial = "Program/Materials/UI_TextHighLight";
    public const string TopTenMaterial = "Program/Materials/UI_TextHighLight_Top_10";

    [XmlIgnore] public Dictionary<int, ArenaSeasonRankTitleReward> _titleRewards = [];

    /// <summary>The row of a trophy count and ranking, searched from the last row to the first; none when no row holds them.</summary>
    public ArenaSeasonRankRewardData? GetReward(int trophy, long rank)
    {
        List<ArenaSeasonRankRewardData> rows = _DataList ?? [];
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            if (rows[i] is { } row && row.Holds(trophy, rank))
                return row;
        }
        return null;
    }

    /// <summary>The title of a reward value; a value without a title gives the empty title of key 0.</summary>
    public ArenaSeasonRankTitleReward GetTitleReward(int value)
    {
        if (_titleRewards.Count == 0)
        {
            Title(0, "", "", "FFFFFF", "");
            Title(1, "ArenaReward_MasterTitle_1", "", "FFFFFF", "");
            Title(2, "ArenaReward_ChampionTitle_1", "01b540", "FFFFFF", "");
            Title(3, "ArenaReward_ChampionTitle_2", "bb59ff", "FFFFFF", "");
            Title(4, "ArenaReward_ChampionTitle_3", "e06c16", "e06c16", HighLightMaterial);
            Title(5, "ArenaReward_ChampiontTitle_4", "fc2a43", "fc2a43", TopTenMaterial);
            Title(6, "ArenaReward_ChampiontTitle_5", "fc2a43", "fc2a43", TopTenMaterial);
        }
        return _titleRewards.TryGetValue(value, out ArenaSeasonRankTitleReward? t) ? t : _titleRewards[0];
    }

    void Title(int key, string title, string color, string chatColor, string material) =>
        _titleRewards[key] = new ArenaSeasonRankTitleReward
        {
            _title = title,
            _color = color,
            _chat_color = chatColor,
            _title_effect_material_path = material,
            _title_effect_material = material.Length == 0 ? null : ResourceManager.LoadAsset<Material>(material, null),
        };
}
