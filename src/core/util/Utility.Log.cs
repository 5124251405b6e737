using System.Text;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>
    /// Copies every engine log line into an hourly file "log_year_month_day_hour.txt"; any thread may log. A
    /// folder that does not take the lines costs one error line in the process, not one for each line.
    /// </summary>
    public static class Log
    {
        private const string Folder = "Logs";
        private static readonly Lock AppendLock = new();
        private static readonly UTF8Encoding Utf8 = new(false);
        private static string sLogPath = "";
        private static DataFolder? output;

        [ThreadStatic]
        private static bool reporting;

        public static void StartTraceGameLogToFile()
        {
            output = AppFolders.OutputFolder;
            sLogPath = System.IO.Path.Combine(output.Root, Folder) + "/";
            Engine.Current.Log.MessageLoggedThreaded -= OnLog;
            Engine.Current.Log.MessageLoggedThreaded += OnLog;
        }

        public static void StopTraceGameLogToFile() => Engine.Current.Log.MessageLoggedThreaded -= OnLog;

        private static void OnLog(string condition, string stackTrace, LogType type)
        {
            // The failure report below comes back here; it is dropped so that a failing disk cannot loop.
            if (reporting || output is not { } folder) return;
            var entry = type is LogType.Error or LogType.Assert or LogType.Warning
                ? condition + stackTrace + "\n\n"
                : condition + "\n\n";
            var now = WallClock.LocalNow();
            var file = System.IO.Path.Combine(Folder, string.Format("log_{0}_{1}_{2}_{3}.txt", now.Year, now.Month, now.Day, now.Hour));
            reporting = true;
            try
            {
                lock (AppendLock) folder.TryWrite("log file", () => folder.Append(file, Utf8.GetBytes(entry)), e => "LogFile Exception: " + condition + ", " + e.Message);
            }
            finally
            {
                reporting = false;
            }
        }
    }
}
