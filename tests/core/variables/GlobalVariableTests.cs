/*
 * Checks a static store of records keyed by type, which makes a default record on first read and
 * keeps it until it is replaced, removed or cleared.
 */
using ZOVazuve.Runtime.Builtin.Utils.Variables;

namespace Vazuve.Core.Tests.Variables;

public sealed class GlobalVariableTests
{
    [Fact]
    public void A_record_nobody_registered_is_made_once_and_replaced_by_a_registered_one()
    {
        // The store is static, so records left by other code have to go before defaults can be
        // checked.
        GlobalVariable.ClearVariable();
        var made = GlobalVariable.GetVariable<StartupVariable>()!;
        Assert.Equal((1334, 750, 60f, -1, false, false), (made.DesignResolutionW, made.DesignResolutionH, made.LuaReleaseTickTime, made.LuaReleaseTickCount, made.SimulateOffline, made.TrackerEnable));
        Assert.Same(made, GlobalVariable.GetVariable<StartupVariable>());
        Assert.Same(made, GlobalVariable.GetVariableByType(typeof(StartupVariable)));

        var own = new StartupVariable { SimulateOffline = true };
        GlobalVariable.SetVariable(own);
        Assert.Same(own, GlobalVariable.GetVariable<StartupVariable>());

        // Files a record under a type it doesn't have. The typed read then answers null instead of
        // throwing or making a default, and only removal lets a default be made again.
        GlobalVariable.SetVariableByType(typeof(VersionVariable), own);
        Assert.Null(GlobalVariable.GetVariable<VersionVariable>());
        Assert.True(GlobalVariable.RemoveVariableByType(typeof(VersionVariable)));
        Assert.Equal(UpdateType.NoUpdate, GlobalVariable.GetVariable<VersionVariable>()!.UpdateType);

        // False because this type was neither set nor read since the clear.
        Assert.False(GlobalVariable.RemoveVariable<AssetModuleVariable>());
        GlobalVariable.ClearVariable();
        Assert.NotSame(own, GlobalVariable.GetVariable<StartupVariable>());
    }
}
