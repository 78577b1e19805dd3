using LastGate.Engine.Logging;

namespace zolt;

/// <summary>Where the design tables write their warnings; goes through the game log once it exists.</summary>
internal static class DesignLog
{
    public static void i(string message) => EngineLog.Info(message);
    public static void w(string message) => EngineLog.Warning(message);
    public static void e(string message) => EngineLog.Error(message);
}
