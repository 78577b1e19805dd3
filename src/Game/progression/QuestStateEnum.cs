/*
 * Names a quest's states; the daily quest badge looks for Success.
 */
namespace zolt;

public enum QuestStateEnum
{
    Inactive = 0,
    Active = 1,
    Success = 2,
    Fail = 3,
}
