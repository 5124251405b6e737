/*
 * Holds the fixed texts that identify the steps of a launch, in one set for attribution and one
 * for the data platform. Each constant's text is its own identifier through nameof, so renaming a
 * constant also changes the text that is reported. EventTrack.PlatDotEvent writes the step id it
 * is given under step_id. Being constants, the texts are compiled into the assemblies that use
 * them, which must be rebuilt after a change.
 */
namespace ZOVazuve.Runtime.Builtin.SDK;

/// <summary>Names of the attribution steps of a launch.</summary>
public static class TraceEvent
{
    /// <summary>
    /// Pairs with prepare_first_launch_end; check_update, resource_update and
    /// resource_decompression also have a begin and an end.
    /// </summary>
    public const string prepare_first_launch_begin = nameof(prepare_first_launch_begin);
    public const string prepare_first_launch_end = nameof(prepare_first_launch_end);
    public const string check_update_begin = nameof(check_update_begin);
    public const string check_update_end = nameof(check_update_end);
    public const string resource_update_begin = nameof(resource_update_begin);
    /// <summary>
    /// Stands alone, with no begin or end counterpart.
    /// </summary>
    public const string generate_download_list = nameof(generate_download_list);
    /// <summary>
    /// The percentage is only part of the name, so reporting another threshold takes a new
    /// constant.
    /// </summary>
    public const string resource_update_30per = nameof(resource_update_30per);
    public const string resource_update_60per = nameof(resource_update_60per);
    public const string resource_update_90per = nameof(resource_update_90per);
    public const string resource_update_end = nameof(resource_update_end);
    public const string resource_decompression_begin = nameof(resource_decompression_begin);
    public const string resource_decompression_end = nameof(resource_decompression_end);
}

/// <summary>Step ids of the data-platform events of a launch.</summary>
public static class PlatDotTraceEvent
{
    public const string init_sdk_procedure = nameof(init_sdk_procedure);
    public const string net_ping_procedure = nameof(net_ping_procedure);
    public const string init_app_version_end = nameof(init_app_version_end);
    public const string init_local_version_end = nameof(init_local_version_end);
    public const string init_local_pre_version_end = nameof(init_local_pre_version_end);
    public const string init_local_version_list_end = nameof(init_local_version_list_end);
    public const string load_meta_text_end = nameof(load_meta_text_end);
    public const string load_hotfix_dlls_end = nameof(load_hotfix_dlls_end);
    /// <summary>
    /// Differs from request_remote_update_info_end in one word; the gateway and version list steps
    /// below come in local and remote forms too.
    /// </summary>
    public const string request_local_update_info_end = nameof(request_local_update_info_end);
    public const string get_local_gateway_procedure = nameof(get_local_gateway_procedure);
    public const string request_remote_update_info_end = nameof(request_remote_update_info_end);
    public const string get_remote_gateway_procedure = nameof(get_remote_gateway_procedure);
    /// <summary>
    /// Same text as TraceEvent.check_update_end. The two sets overlap in five names, so a text
    /// alone does not tell which set it came from.
    /// </summary>
    public const string check_update_end = nameof(check_update_end);
    public const string hot_update_procedure = nameof(hot_update_procedure);
    public const string load_local_hot_update_version_list_end = nameof(load_local_hot_update_version_list_end);
    public const string load_remote_hot_update_version_list_end = nameof(load_remote_hot_update_version_list_end);
    public const string get_res_list_procedure = nameof(get_res_list_procedure);
    /// <summary>
    /// This pair says start where the attribution names say begin.
    /// </summary>
    public const string download_remote_res_start = nameof(download_remote_res_start);
    public const string resource_update_30per = nameof(resource_update_30per);
    public const string resource_update_60per = nameof(resource_update_60per);
    public const string resource_update_90per = nameof(resource_update_90per);
    public const string download_remote_res_end = nameof(download_remote_res_end);
    /// <summary>
    /// The only procedure name here that also ends in _end.
    /// </summary>
    public const string start_logics_module_procedure_end = nameof(start_logics_module_procedure_end);
    public const string finish_launcher_procedure = nameof(finish_launcher_procedure);
    public const string prepare_first_launch_end = nameof(prepare_first_launch_end);
    /// <summary>
    /// The game_ prefix keeps these steps apart from resource_update_30per and its siblings;
    /// without it both groups would report the same ids.
    /// </summary>
    public const string game_resource_update_30per = nameof(game_resource_update_30per);
    public const string game_resource_update_60per = nameof(game_resource_update_60per);
    public const string game_resource_update_90per = nameof(game_resource_update_90per);
    public const string game_resource_update_end = nameof(game_resource_update_end);
}
