using System.Text;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>Copies every engine log line into an hourly file "log_year_month_day_hour.txt"; any thread may log.</summary>
    public static class Log
    {
        private static readonly Lock AppendLock = new();
        private static readonly UTF8Encoding Utf8 = new(false);
        private static string sLogPath = "";

        [ThreadStatic]
        private static bool reporting;

        public static void StartTraceGameLogToFile()
        {
            sLogPath = System.IO.Path.Combine(AppFolders.Output, "Logs") + "/";
            Engine.Current.Log.MessageLoggedThreaded -= OnLog;
            Engine.Current.Log.MessageLoggedThreaded += OnLog;
        }

        public static void StopTraceGameLogToFile() => Engine.Current.Log.MessageLoggedThreaded -= OnLog;

        private static void OnLog(string condition, string stackTrace, LogType type)
        {
            // The failure report below comes back here; it is dropped so that a failing disk cannot loop.
            if (reporting) return;
            var entry = type is LogType.Error or LogType.Assert or LogType.Warning
                ? condition + stackTrace + "\n\n"
                : condition + "\n\n";
            var now = WallClock.LocalNow();
            var file = sLogPath + string.Format("log_{0}_{1}_{2}_{3}.txt", now.Year, now.Month, now.Day, now.Hour);
            try
            {
                lock (AppendLock)
                {
                    Directory.CreateDirectory(sLogPath);
                    using var stream = new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                    stream.Write(Utf8.GetBytes(entry));
                    stream.Flush();
                }
            }
            catch (Exception e)
            {
                reporting = true;
                try
                {
                    EngineLog.Error("LogFile Exception: " + condition + ", " + e.Message);
                }
                finally
                {
                    reporting = false;
                }
            }
        }
    }
}
