using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LastGate.Engine.Logging;
using Raylib_cs;

namespace LastGate.Engine.RaylibBackend;

/// <summary>Routes raylib's own log lines into the engine log. Installed before the window opens.</summary>
internal static unsafe class RaylibLog
{
    /// <summary>Times raylib could not fit a glyph into the font atlas since the last reset.</summary>
    public static int FontPackFailures;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnTraceLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        // an exception must never cross back into native code
        try
        {
            var message = "raylib: " + Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (message.Contains("FONT: Failed to package character", StringComparison.Ordinal))
            {
                FontPackFailures++;
                EngineLog.Error(message);
                return;
            }
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning:
                    EngineLog.Warning(message);
                    break;
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    EngineLog.Error(message);
                    break;
                case TraceLogLevel.Info:
                    EngineLog.Info(message);
                    break;
            }
        }
        catch
        {
            // nothing sensible to do inside a native callback
        }
    }
}
