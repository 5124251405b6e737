using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>
/// An update check tried in series of four attempts one second apart; after a failed series the user
/// chooses between quitting and a new series.
/// </summary>
public abstract class GatewayAttemptProcedure : ProcedureBase
{
    protected int retryCount;
    protected int maxRetryCount = 3;
    protected Launcher launcher = null!;

    /// <summary>The tip shown after a failed attempt.</summary>
    protected abstract string RetryTip { get; }

    /// <summary>Sends one attempt; its reply handler ends it with <see cref="UpdateInfoRsp"/>.</summary>
    protected abstract void Send();

    /// <summary>Ends an attempt: an empty error moves on to the update decision.</summary>
    protected void UpdateInfoRsp(string error)
    {
        if (error.Length == 0)
        {
            ChangeState<HotUpdateProcedure>();
            return;
        }

        HULoading.SetLoadingTip(RetryTip);
        // The country's own gateway may be what failed, so the next attempt asks the stage's.
        GateConfig.CleanCountryInfo();
        if (retryCount < maxRetryCount)
        {
            retryCount++;
            launcher.StartTask(Retry());
            return;
        }

        retryCount = 0;
        EngineLog.Error(error);
        HULoading.AlertRetry(error, static () => Engine.Current.App.Quit(), () => launcher.StartTask(Retry()));
    }

    private IEnumerator<Wait> Retry()
    {
        yield return Wait.ForSeconds(1);
        Send();
    }
}
