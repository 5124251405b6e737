using Vazuve.Generators;

namespace ZOZurorede.Runtime;

public static partial class ZOZuroredeUtility
{
    /// <summary>
    /// Numbered-placeholder formatting through an installed helper, or through the platform's composite
    /// formatting when none is installed. Each argument reaches the helper with its own type.
    /// </summary>
    public static partial class Text
    {
        private static ITextHelper? s_TextHelper;

        public partial interface ITextHelper
        {
            [ArgumentOverloads(16)]
            string Format<T>(string format, T arg);
        }

        public static void SetTextHelper(ITextHelper? textHelper) => s_TextHelper = textHelper;

        /// <summary>A missing format raises even with a helper installed; the helper's own errors pass unwrapped.</summary>
        [ArgumentOverloads(16)]
        public static string Format<T>(string? format, T arg)
        {
            if (format is null)
            {
                throw new OVException("Format is invalid.");
            }

            return s_TextHelper is { } helper ? helper.Format(format, arg) : string.Format(format, arg);
        }
    }
}
