/*
 * Selects the application's mode, held by AppConfig, which defaults to ReleaseMode.
 */
namespace zolt;

public enum APP_MODE
{
    DebugMode = 0,
    ReleaseMode = 1,
}
