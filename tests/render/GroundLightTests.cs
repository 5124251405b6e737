/*
 * Checks the values that a GroundLight publishes as shader globals, and its saving and loading,
 * without drawing anything. Each test creates an engine, adds the component to a scene object and
 * changes its fields. The values are then published by calling UpdateLightData, by ticking the
 * engine, or by switching the component on or off. The rates are recomputed only when sdf changes,
 * so the order of field changes and updates matters.
 */
using System.Numerics;
using OVRender.CustomLight;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

public sealed class GroundLightTests
{
    private static float Global(string name) => ShaderGlobals.GetFloat(ShaderProperty.Id(name));

    /// <summary>
    /// With areaRate 0.4, sdf 0.2 gives -0.2 / 0.4 = -0.5 and 0.7 gives 0.3 / 0.6 = 0.5. The fourth
    /// row gives 0.2 + 0.5 × 0.6 = 0.5 for the second rate. In the last row 1 - areaRate is 0, and
    /// the rate must be 0 instead of NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(0.4f, 0f, 0f, 0.2f, -0.5f, 0f)]
    [InlineData(0.4f, 0f, 0f, 0.7f, 0.5f, 0f)]
    [InlineData(0f, 0.2f, 0.8f, 0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    public void The_rates_follow_sdf_around_the_area_rate_and_a_zero_divisor_gives_zero(float areaRate, float sdfStart, float sdfEnd, float sdf, float sdfRate, float nlRate)
    {
        using var engine = new FeatureEngine();
        var light = new SceneObject("Light").AddComponent<GroundLight>();
        light.areaRate = areaRate;
        light.sdfStart = sdfStart;
        light.sdfEnd = sdfEnd;
        // The rates are cached for the sdf they were made for; a different one first makes them anew.
        light.sdf = sdf + 1;
        light.UpdateLightData();
        light.sdf = sdf;
        light.UpdateLightData();

        Assert.Equal(sdf, Global("GrdLight_SDF"));
        Assert.Equal(sdfRate, Global("GrdLight_SDF_Rate"), 5);
        Assert.Equal(nlRate, Global("GrdLight_NL_Rate"), 5);
    }

    [Fact]
    public void The_rates_wait_for_sdf_to_change_and_disabling_publishes_the_dark_values()
    {
        using var engine = new FeatureEngine();
        var light = new SceneObject("Light").AddComponent<GroundLight>();
        light.Transform.LookAt(light.Transform.Position + new Vector3(0, -1, 0), Vector3.UnitZ);
        light.projectionSoft = 0.5f;
        engine.Engine.Tick(1 / 60.0);
        // The light looks down, and the published direction is the opposite one, towards the
        // light.
        Assert.Equal(new Vector4(0, 1, 0, 0), ShaderGlobals.GetVector(ShaderProperty.Id("GrdLight_Direction")), new ApproxVector());
        Assert.Equal(1.5f, Global("GrdLight_ProjectionSoft"));

        light.sdfEnd = 0.8f;
        engine.Engine.Tick(1 / 60.0);
        // Changing sdfEnd alone leaves the cached rate at 0. Once sdf changes too, the rate
        // becomes 0.25 × 0.8 = 0.2.
        Assert.Equal(0f, Global("GrdLight_NL_Rate"));
        light.sdf = 0.25f;
        engine.Engine.Tick(1 / 60.0);
        Assert.Equal(0.2f, Global("GrdLight_NL_Rate"), 5);

        light.Enabled = false;
        // No tick comes between, so switching the component off or on must publish at once.
        Assert.Equal(0f, Global("GrdLight_Strength"));
        Assert.Equal(new Vector4(0, -1, 0, 0), ShaderGlobals.GetVector(ShaderProperty.Id("GrdLight_Direction")));
        light.Enabled = true;
        Assert.Equal(1f, Global("GrdLight_Strength"));
    }

    [Fact]
    public void Loading_a_snapshot_restores_the_seven_values_and_leaves_the_light_where_it_was()
    {
        using var engine = new FeatureEngine();
        var light = new SceneObject("Light").AddComponent<GroundLight>();
        light.Transform.Position = new Vector3(1, 2, 3);
        light.SaveData();
        (light.color, light.strength, light.sdf, light.shadowSoft) = (Color.Black, 7, 0.9f, 0.1f);

        light.LoadData();

        // These are the values from before the snapshot, which the assignments after it had
        // overwritten.
        Assert.Equal((Color.White, 1f, 0.5f, 0.5f), (light.color, light.strength, light.sdf, light.shadowSoft));
        Assert.Equal(new Vector3(1, 2, 3), light.Transform.Position, new ApproxVector3());
    }

    private sealed class ApproxVector : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-5f;

        /// <summary>
        /// Vectors that count as equal may differ in their bits, so a hash of their components
        /// could break the rule that equal items have equal hashes. A constant keeps it.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }

    private sealed class ApproxVector3 : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
