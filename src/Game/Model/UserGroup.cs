namespace RocketRoute.Game.Model;

/// <summary>
/// The player's test group, stored as its integer. The names are read: "general" plays level order A,
/// "turn" order B; "less" puts 3 levels between interstitial chances, "more" 5.
/// </summary>
public enum UserGroup
{
    general_less = 0,
    general_more = 1,
    turn_less = 2,
    turn_more = 3,
}
