/// <summary>The timer where the device cannot time the GPU: its time stays 0.</summary>
public sealed class DummyGpuTimer : GpuTimerBase
{
    public override void Update()
    {
    }
}
