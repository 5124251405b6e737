/*
 * Places a glow through one global vector: PermanentAction recomputes it from the object's
 * position, while UpdateAction pushes only the colour.
 */
using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>A reflected glow spot that follows its object and grows with the distance to the focus point.</summary>
public sealed class EnvReflectGlow : GlobalEffect
{
    private static readonly int ColorId = ShaderProperty.Id(nameof(_Env_Glow_Color));
    private static readonly int ST = ShaderProperty.Id(nameof(_Env_Glow_ST));

    [BoxStart("颜色"), Menu("颜色"), ColorHint(false, true), BoxEnd] public Color _Env_Glow_Color = new(1, 1, 1, 1);
    [BoxStart("偏移和缩放")] public Vector4 _Env_Glow_ST = new(0, 0, 5, 5);
    [Menu("同步屏幕"), BoxEnd] public bool sync = true;

    private Vector4 _st;
    private Vector3 _pos;
    private Transform? _transform;

    protected override string MainKeyword => "_ENV_GLOW_ON";

    protected override void OnEnableAction()
    {
        base.OnEnableAction();
        // PermanentAction does nothing until this is set.
        _transform = Transform;
    }

    protected override void PermanentAction()
    {
        if (_transform is null) return;
        _pos = _transform.Position;
        var st = _Env_Glow_ST;
        // Scales offset and size alike: (0, 0, 5, 5) at distance 2 becomes (0, 0, 10, 10). Without
        // a manager the factor is 0.
        if (sync) st *= manager?.CameraHit.Distance ?? 0;
        // World X and Z form the ground position, added after scaling so that distance does not
        // shift it.
        _st = new Vector4(st.X + _pos.X, st.Y + _pos.Z, st.Z, st.W);
        ShaderGlobals.SetVector(ST, _st);
    }

    protected override void UpdateAction() => ShaderGlobals.SetColor(ColorId, _Env_Glow_Color);
}
