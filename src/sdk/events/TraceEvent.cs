namespace ZOVazuve.Runtime.Builtin.SDK;

/// <summary>Names of the attribution steps of a launch.</summary>
public static class TraceEvent
{
    public const string prepare_first_launch_begin = "prepare_first_launch_begin";
    public const string prepare_first_launch_end = "prepare_first_launch_end";
    public const string check_update_begin = "check_update_begin";
    public const string check_update_end = "check_update_end";
    public const string resource_update_begin = "resource_update_begin";
    public const string generate_download_list = "generate_download_list";
    public const string resource_update_30per = "resource_update_30per";
    public const string resource_update_60per = "resource_update_60per";
    public const string resource_update_90per = "resource_update_90per";
    public const string resource_update_end = "resource_update_end";
    public const string resource_decompression_begin = "resource_decompression_begin";
    public const string resource_decompression_end = "resource_decompression_end";
}

/// <summary>Step ids of the data-platform events of a launch.</summary>
public static class PlatDotTraceEvent
{
    public const string init_sdk_procedure = "init_sdk_procedure";
    public const string net_ping_procedure = "net_ping_procedure";
    public const string init_app_version_end = "init_app_version_end";
    public const string init_local_version_end = "init_local_version_end";
    public const string init_local_pre_version_end = "init_local_pre_version_end";
    public const string init_local_version_list_end = "init_local_version_list_end";
    public const string load_meta_text_end = "load_meta_text_end";
    public const string load_hotfix_dlls_end = "load_hotfix_dlls_end";
    public const string request_local_update_info_end = "request_local_update_info_end";
    public const string get_local_gateway_procedure = "get_local_gateway_procedure";
    public const string request_remote_update_info_end = "request_remote_update_info_end";
    public const string get_remote_gateway_procedure = "get_remote_gateway_procedure";
    public const string check_update_end = "check_update_end";
    public const string hot_update_procedure = "hot_update_procedure";
    public const string load_local_hot_update_version_list_end = "load_local_hot_update_version_list_end";
    public const string load_remote_hot_update_version_list_end = "load_remote_hot_update_version_list_end";
    public const string get_res_list_procedure = "get_res_list_procedure";
    public const string download_remote_res_start = "download_remote_res_start";
    public const string resource_update_30per = "resource_update_30per";
    public const string resource_update_60per = "resource_update_60per";
    public const string resource_update_90per = "resource_update_90per";
    public const string download_remote_res_end = "download_remote_res_end";
    public const string start_logics_module_procedure_end = "start_logics_module_procedure_end";
    public const string finish_launcher_procedure = "finish_launcher_procedure";
    public const string prepare_first_launch_end = "prepare_first_launch_end";
    public const string game_resource_update_30per = "game_resource_update_30per";
    public const string game_resource_update_60per = "game_resource_update_60per";
    public const string game_resource_update_90per = "game_resource_update_90per";
    public const string game_resource_update_end = "game_resource_update_end";
}

/// <summary>A data-platform step as the game logic may list it.</summary>
public sealed class OpenToRegister
{
    public string StepId = "";
    public bool IsPass;
    public string? Action;
}
