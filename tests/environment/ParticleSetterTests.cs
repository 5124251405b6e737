/*
 * Checks that the particle setters write only the minimum and maximum of a module's values. Each
 * test value starts with a mode or curve, goes through a setter, and is then read back or
 * evaluated to show which constant takes effect.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;

namespace Vazuve.Environment.Tests;

public sealed class ParticleSetterTests
{
    [Fact]
    public void The_setters_replace_the_constants_and_keep_each_mode_and_curve()
    {
        var main = new MainModule();
        var curve = new Curve(new Vector2(0, 1));
        main.StartLifetime = new MinMaxCurve(1, curve);
        ParticleSetter.SetStartLifetimeRandom(main, 2, 3);
        ParticleSetter.SetStartSizeRandom(main, 0.1f, 0.5f);
        Assert.Equal((CurveMode.Curve, 2f, 3f), (main.StartLifetime.Mode, main.StartLifetime.ConstantMin, main.StartLifetime.ConstantMax));
        // The very same curve object must survive, not an equal one.
        Assert.Same(curve, main.StartLifetime.CurveMax);
        // In its initial mode the size evaluates to the maximum; in the two-constant mode below,
        // the same arguments give the minimum.
        Assert.Equal(0.5f, main.StartSize.Evaluate(0, 0));
        main.StartSize = main.StartSize with { Mode = CurveMode.TwoConstants };
        Assert.Equal(0.1f, main.StartSize.Evaluate(0, 0), 5);

        ParticleSetter.SetStartColorRandom(main, Color.Red, Color.Blue);
        Assert.Equal((GradientMode.Color, Color.Red, Color.Blue), (main.StartColor.Mode, main.StartColor.ColorMin, main.StartColor.ColorMax));

        var velocity = new VelocityOverLifetimeModule { X = new MinMaxCurve(1, new Curve()) };
        ParticleSetter.SetVelocityOverLifetimeRandom(velocity, new Vector3(0, 0, -1), new Vector3(0, 0, -0.33f));
        // The x parts of both vectors are 0, so the constants become 0 while the curve mode stays.
        Assert.Equal((CurveMode.Curve, 0f, 0f), (velocity.X.Mode, velocity.X.ConstantMin, velocity.X.ConstantMax));
        Assert.Equal((CurveMode.Constant, -1f, -0.33f), (velocity.Z.Mode, velocity.Z.ConstantMin, velocity.Z.ConstantMax));
    }
}
