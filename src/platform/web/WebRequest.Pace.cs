namespace Vazuve.Platform;

public sealed partial class WebRequest
{
    /// <summary>
    /// The stall watch of one transfer: it fires when a window of the stall time-out goes by without the
    /// floor of bytes, so a server that drips a byte now and then cannot hold a request open for ever.
    /// A window begins at the start, when the answer's headers arrive, and each time the floor is reached.
    /// </summary>
    private sealed class Pace(TimeSpan window, int floor, TimeProvider time) : IDisposable
    {
        private readonly CancellationTokenSource _watch = new(window, time);
        private long _bytes;

        public CancellationToken Token => _watch.Token;

        public string Reason => _bytes == 0
            ? $"No data received for {window.TotalSeconds:0.###} seconds"
            : $"Only {_bytes} bytes received in {window.TotalSeconds:0.###} seconds, fewer than {floor}";

        public void Restart()
        {
            _bytes = 0;
            _watch.CancelAfter(window);
        }

        public void Moved(int count)
        {
            _bytes += count;
            if (_bytes >= floor) Restart();
        }

        public void Dispose() => _watch.Dispose();
    }
}
