/*
 * Holds text keys for the loading view as constants whose value is their own identifier, through
 * nameof. Renaming a constant therefore changes the key itself, and the tips asset needs an entry
 * under the new name. TipsConfig looks keys up in an ordinary dictionary, so upper and lower case
 * count, and a key without an entry gives an empty text rather than an error. The launch
 * procedures pass several of these keys as plain literals, so the compiler does not report a
 * rename that leaves them behind.
 */
namespace ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

/// <summary>The tip keys of the launch, each equal to its own name.</summary>
public static class LoadingTipEvent
{
    public const string start_app = nameof(start_app);
    public const string init_app_version_start = nameof(init_app_version_start);
    public const string init_local_version_start = nameof(init_local_version_start);
    public const string init_local_pre_version_start = nameof(init_local_pre_version_start);
    public const string init_local_version_list_start = nameof(init_local_version_list_start);
    public const string check_downloading = nameof(check_downloading);
    public const string request_remote_update_info_start = nameof(request_remote_update_info_start);
    /// <summary>
    /// GetRemoteGatewayProcedure returns this same text from RetryTip, shown after a failed
    /// attempt.
    /// </summary>
    public const string retry_check_remote_version = nameof(retry_check_remote_version);
    public const string request_local_update_info_start = nameof(request_local_update_info_start);
    public const string retry_check_local_version = nameof(retry_check_local_version);
    public const string check_update_start = nameof(check_update_start);
    public const string enter_game = nameof(enter_game);
    public const string update_app = nameof(update_app);
    public const string download_extra_pack = nameof(download_extra_pack);
    public const string begin_downloading = nameof(begin_downloading);
    public const string load_local_hot_update_version_list_start = nameof(load_local_hot_update_version_list_start);
    public const string load_remote_hot_update_version_list_start = nameof(load_remote_hot_update_version_list_start);
    /// <summary>
    /// DownLoadRemoteAssetProcedure uses this text twice, as the tip and as the name of the launch
    /// step it reports.
    /// </summary>
    public const string download_remote_res_start = nameof(download_remote_res_start);
    public const string download_files = nameof(download_files);
    public const string load_meta_text_start = nameof(load_meta_text_start);
    public const string load_hotfix_dlls_start = nameof(load_hotfix_dlls_start);
    public const string alert_tips_title = nameof(alert_tips_title);
    public const string alert_tips_retry = nameof(alert_tips_retry);
    public const string update_app_title = nameof(update_app_title);
    public const string update_app_content = nameof(update_app_content);
    /// <summary>
    /// The capital B is part of the key, since nameof keeps the spelling exactly.
    /// </summary>
    public const string update_app_leftBtn = nameof(update_app_leftBtn);
    public const string update_app_rightBtn = nameof(update_app_rightBtn);
    public const string update_res_title = nameof(update_res_title);
    public const string update_res_content = nameof(update_res_content);
    public const string start_logics_start = nameof(start_logics_start);
    public const string start_logics_module_procedure_start = nameof(start_logics_module_procedure_start);
}
