/*
 * Names values for ComOrder; both component base classes return DEFAULT.
 */
namespace zolt;

public static class ComOrderDefine
{
    public const int FIRST = 0;
    public const int DEFAULT = 100;
    public const int LAST = 9999;
}
