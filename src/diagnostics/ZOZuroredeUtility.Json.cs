/*
 * Hands JSON work to one static helper shared by all callers; nothing is converted here. Each
 * conversion fetches that helper first, then calls it, and whatever the helper throws goes through
 * Wrap before it leaves. SetJsonHelper therefore has to run before the first conversion.
 */
namespace ZOZurorede.Runtime;

public static partial class ZOZuroredeUtility
{
    /// <summary>Objects to JSON text and back through a helper that the loaded logic installs; the text itself is never checked.</summary>
    public static class Json
    {
        private static IJsonHelper? s_JsonHelper;

        public interface IJsonHelper
        {
            string? ToJson(object? obj);

            T ToObject<T>(string? json);

            object? ToObject(Type objectType, string? json);
        }

        /// <summary>
        /// Null uninstalls the helper, after which conversions raise again until another is set.
        /// </summary>
        public static void SetJsonHelper(IJsonHelper? jsonHelper) => s_JsonHelper = jsonHelper;

        public static string? ToJson(object? obj)
        {
            // Fetched outside the try, so a missing helper raises its own message instead of being
            // wrapped as a failed conversion.
            var helper = Helper();
            try
            {
                return helper.ToJson(obj);
            }
            catch (Exception exception)
            {
                throw Wrap("Can not convert to JSON with exception '{0}'.", exception);
            }
        }

        public static T ToObject<T>(string? json)
        {
            var helper = Helper();
            try
            {
                return helper.ToObject<T>(json);
            }
            catch (Exception exception)
            {
                throw Wrap("Can not convert to object with exception '{0}'.", exception);
            }
        }

        public static object? ToObject(Type? objectType, string? json)
        {
            var helper = Helper();
            // Checked after the helper, so when both are missing the error names the helper.
            if (objectType is null)
            {
                throw new OVException("Object type is invalid.");
            }

            try
            {
                return helper.ToObject(objectType, json);
            }
            catch (Exception exception)
            {
                throw Wrap("Can not convert to object with exception '{0}'.", exception);
            }
        }

        private static IJsonHelper Helper() => s_JsonHelper ?? throw new OVException("JSON helper is invalid.");
    }
}
