using System.Globalization;
using System.Text;
using Vazuve.Platform;

/// <summary>
/// The process-wide GPU frame timer for the game logic, which calls <see cref="Update"/> once a frame: a real
/// one over the timing plug-in where the device can time the GPU, a dummy one elsewhere.
/// </summary>
public abstract class GpuTimerBase
{
    private static GpuTimerBase? _instance;

    public static GpuTimerBase Instance => _instance ??= MakeGpuTimer();

    /// <summary>The last measured frame's GPU time in milliseconds; 0 until measured.</summary>
    public double GpuTime { get; protected set; }

    public abstract void Update();

    public static GpuTimerBase MakeGpuTimer()
    {
        var levelOk = false;
        try
        {
            var java = Engine.Current.Host.Java ?? throw new InvalidOperationException("Not on Android.");
            levelOk = java.FindClass("android.os.Build$VERSION").GetStatic<int>("SDK_INT") > 17;
        }
        catch (Exception e) when (e is JavaException or InvalidOperationException)
        {
            levelOk = false;
        }

        var api = Engine.Current.System.GraphicsDeviceType;
        return (levelOk && api == "OpenGLES3") || api == "Direct3D11" ? new RealGpuTimer() : new DummyGpuTimer();
    }

    /// <summary>One shader's time in the last frame, named by its programs; a stage the shader lacks is empty.</summary>
    public readonly record struct ShaderTiming(string? VertexName, string? GeometryName, string? HullName, string? DomainName, string? FragmentName, double Time)
    {
        public override string ToString()
        {
            var text = new StringBuilder("Shader(");
            if (!string.IsNullOrEmpty(VertexName)) text.Append("Vertex=").Append(VertexName);
            if (!string.IsNullOrEmpty(GeometryName)) text.Append(", Geometry=").Append(GeometryName);
            if (!string.IsNullOrEmpty(HullName)) text.Append(", Hull=").Append(HullName);
            if (!string.IsNullOrEmpty(DomainName)) text.Append(", Domain=").Append(DomainName);
            if (!string.IsNullOrEmpty(FragmentName)) text.Append(", Fragment=").Append(FragmentName);
            return text.Append(") took ").Append(Time.ToString("R", CultureInfo.InvariantCulture)).Append("ms this frame").ToString();
        }
    }
}
