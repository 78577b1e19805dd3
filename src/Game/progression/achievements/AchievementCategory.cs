/*
 * Tells achievement series apart; a series answers None unless it overrides Category.
 */
namespace zolt;

public enum AchievementCategory
{
    None = -1,
    Adventure_Progress = 0,
}
