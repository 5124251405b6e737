using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    public static class Web
    {
        /// <summary>
        /// True, with the result's name as <paramref name="error"/>, for a finished failed request; false for
        /// none, one still running or a success.
        /// </summary>
        public static bool RequestHasErrors(WebRequest? request, out string error)
        {
            error = "";
            if (request is null || !request.IsDone) return false;
            switch (request.Result)
            {
                case WebResult.InProgress:
                case WebResult.Success:
                    return false;
                case WebResult.ConnectionError:
                case WebResult.ProtocolError:
                case WebResult.DataProcessingError:
                    error = request.Result.ToString();
                    return true;
                default:
                    throw new InvalidOperationException("Cannot determine whether " + nameof(WebRequest) +
                                                        string.Format(" succeeded or not from result : {0}", request.Result));
            }
        }
    }

    public static partial class Asset
    {
        public static bool RequestHasErrors(WebRequest? request, out string error) => Web.RequestHasErrors(request, out error);
    }
}
