// A title that decorates the player's name: the title format, the name and chat colours and the
// name label's material.

namespace Vorlinge.Data.Modes;

public class ArenaSeasonRankTitleReward
{
    public string _title = "";
    public string _color = "";
    public string _chat_color = "";
    public string _title_effect = "";
    public Material? _title_effect_material;

    /// <summary>The resource path the material was loaded from; empty without one.</summary>
    public string _title_effect_material_path = "";
}
