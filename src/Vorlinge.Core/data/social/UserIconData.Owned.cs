// Whether the player has unlocked the icon: the progress has reached the target.
namespace Vorlinge.Data.Social;

public partial class UserIconData
{
    public bool _HasIcon => _count >= _achieve_count;
}
