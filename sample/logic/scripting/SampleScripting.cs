/*
 * Finds the scripting bundle through the catalogue in the hot-update bundle, then patches a
 * greeting and runs a Lua script from it, reporting through the log. Run does its reading inside
 * the callbacks given to SampleBundles.Open, because the bundle is disposed as soon as the
 * callback returns. RunScript leaves behind a Lua environment and a delegate that reads its
 * memory; both outlive the script and are given up in OnDestroyed.
 */
using System.Text;
using System.Text.Json;
using Vazuve.Platform;
using Vazuve.Scripting;
using ZOVazuve.Runtime.Launcher.HotUpdate.HotLoad;
using ZOVazuve.Runtime.Logics.Bootstrap;
using ZOZurorede.Runtime;

namespace ZOVazuve.Runtime.Logics.Scripting;

/// <summary>
/// The sample's use of the runtime's patch and Lua services: it patches the greeting that the "scripting"
/// bundle ships, runs the bundle's script with the three built-in modules, and gives the debugger the Lua
/// heap as its memory figure for as long as the environment lives.
/// </summary>
public sealed class SampleScripting : Component
{
    private const string BundleName = "scripting";

    private LuaEnvironment? lua;

    protected override void OnStarted() => StartTask(Run());

    protected override void OnDestroyed()
    {
        // Cleared before the environment is disposed, because the delegate reads that
        // environment's MemoryInUse.
        ZOZuroredeUtility.GetLuaMem = null;
        lua?.Dispose();
        lua = null;
    }

    private IEnumerator<Wait> Run()
    {
        string? fileName = null;
        // fileName stays null when the JSON is null or lacks the key, and the check below catches
        // both.
        yield return Wait.For(SampleBundles.Open(HotCode.FileName, bundle =>
            JsonSerializer.Deserialize<Dictionary<string, string>>(bundle.LoadAsset<TextAsset>("catalog")!.Bytes)?.TryGetValue(BundleName, out fileName)));
        if (fileName is null)
        {
            EngineLog.Error("The sample's catalogue names no " + BundleName + " bundle.");
            yield break;
        }

        yield return Wait.For(SampleBundles.Open(fileName, bundle =>
        {
            ApplyPatch(bundle.LoadAsset<TextAsset>("greeting.txt")?.Bytes ?? [], bundle.LoadAsset<TextAsset>("greeting.patch")?.Bytes ?? []);
            RunScript(bundle.LoadAsset<TextAsset>("sample.lua")?.Text ?? "");
        }));
    }

    private static void ApplyPatch(byte[] old, byte[] patch)
    {
        int result = BSPatch.Instance.PatchData(old, old.Length, patch, patch.Length, out bool success, out var data, out int size);
        if (success && data is not null) EngineLog.Info($"Patched the greeting ({result}): {size} bytes, \"{Encoding.UTF8.GetString(data, 0, size).TrimEnd()}\"");
        else EngineLog.Error($"The greeting patch failed ({result}).");
    }

    private void RunScript(string code)
    {
        lua = new LuaEnvironment();
        CustomLuaExtension.RegisterAll(lua);
        // The delegate captures this local, not the field, so setting lua to null in OnDestroyed
        // does not change what it reads.
        var environment = lua;
        ZOZuroredeUtility.GetLuaMem = () => environment.MemoryInUse;
        try
        {
            var results = lua.Run(code, "sample.lua");
            EngineLog.Info("The sample script answered: " + string.Join(", ", results.Select(static value => value ?? "nil")));
        }
        catch (LuaScriptException e)
        {
            EngineLog.Error("The sample script failed: " + e.Message);
        }

        // Also reached after a LuaScriptException, since the catch only logs.
        EngineLog.Info($"Lua heap: {ZOZuroredeUtility.LuaMem()} bytes");
    }
}
