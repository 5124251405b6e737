using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>JSON through an installed helper; a failure is one error line and a null (default) answer.</summary>
    public static partial class Json
    {
        private static IJsonHelper? jsonHelper = new JsonHelper();

        public static void SetJsonHelper(IJsonHelper? helper) => jsonHelper = helper;

        /// <summary>
        /// With <paramref name="interfaceWithType"/> a member whose value is of a type other than the declared
        /// one carries the value's type name. <paramref name="forLog"/> turns braces into angle brackets.
        /// </summary>
        public static string? ToJson(object? obj, bool interfaceWithType = false, bool forLog = false)
        {
            if (jsonHelper is null) return Invalid<string>();
            try
            {
                var json = jsonHelper.ToJson(obj, interfaceWithType);
                return forLog ? json?.Replace('{', '<').Replace('}', '>') : json;
            }
            catch (Exception e)
            {
                EngineLog.Error(string.Format("Can not convert to JSON with exception '{0}'.", e.Message));
                return null;
            }
        }

        public static T? ToObject<T>(string json, bool interfaceWithType = false)
        {
            if (jsonHelper is null) return Invalid<T>();
            try
            {
                return jsonHelper.ToObject<T>(json, interfaceWithType);
            }
            catch (Exception e)
            {
                return Failed<T>(e);
            }
        }

        public static object? ToObject(Type objectType, string json, bool interfaceWithType = false)
        {
            if (jsonHelper is null) return Invalid<object>();
            if (objectType is null)
            {
                EngineLog.Error("Object type is invalid.");
                return null;
            }

            try
            {
                return jsonHelper.ToObject(objectType, json, interfaceWithType);
            }
            catch (Exception e)
            {
                return Failed<object>(e);
            }
        }

        private static T? Invalid<T>()
        {
            EngineLog.Error("JSON helper is invalid.");
            return default;
        }

        private static T? Failed<T>(Exception e)
        {
            EngineLog.Error(string.Format("Can not convert to object with exception '{0}'.", e.Message));
            return default;
        }
    }
}
