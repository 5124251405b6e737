namespace Vazuve.Platform;

/// <summary>
/// Something that lives on the GPU as well as in memory. The graphics device keeps its own state for it
/// in <see cref="DeviceState"/> and uploads again when <see cref="ContentVersion"/> moves.
/// </summary>
public abstract class GpuResource : Asset, IDisposable
{
    /// <summary>The device's handle and upload record; only the device reads or writes it.</summary>
    public object? DeviceState { get; set; }

    /// <summary>Raised by every change that the GPU copy must follow.</summary>
    public int ContentVersion { get; protected set; }

    public bool IsDisposed { get; private set; }

    protected void Changed() => ContentVersion++;

    /// <summary>Releases the GPU copy now; the object must not be drawn again.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (DeviceState is not null && Engine.IsRunning) Engine.Current.Host.Graphics?.Release(this);
        DeviceState = null;
        GC.SuppressFinalize(this);
    }
}
