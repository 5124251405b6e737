using Vazuve.Generators;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>Numbered-placeholder formatting through an installed helper, or the platform's composite formatting.</summary>
    public static partial class Text
    {
        private static ITextHelper? textHelper;

        public partial interface ITextHelper
        {
            [ArgumentOverloads(16)]
            string Format<T>(string format, T arg);
        }

        public static void SetTextHelper(ITextHelper? helper) => textHelper = helper;

        /// <summary>A missing format is one error line and answers null.</summary>
        [ArgumentOverloads(16)]
        public static string? Format<T>(string? format, T arg)
        {
            if (format is null)
            {
                EngineLog.Error("Format is invalid.");
                return null;
            }

            return textHelper is { } helper ? helper.Format(format, arg) : string.Format(format, arg);
        }
    }
}
