using Microsoft.Extensions.Time.Testing;
namespace Vazuve.Platform.Tests;

/// <summary>
/// An engine on a clock the tests turn, shared by the tests of <see cref="EngineCollection"/> so that
/// time-outs and stalls fire exactly when a test says; its tests tick it from their own thread.
/// </summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture()
    {
        Folder = Directory.CreateTempSubdirectory("vazuve-engine-").FullName;
        Engine = Engine.Start(new EngineOptions { PersistentDataPath = Folder, TimeProvider = Time });
        Engine.Log.WriteToConsole = false;
    }

    public string Folder { get; }

    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));

    public Engine Engine { get; }

    /// <summary>Ticks frames of 1/60 s until the condition holds; fails after a few real seconds.</summary>
    public void RunUntil(Func<bool> condition, double realSeconds = 10)
    {
        var limit = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException("The condition did not hold in time.");
            Engine.Tick(1 / 60.0);
            Thread.Sleep(1);
        }
    }

    /// <summary>Sends the request and ticks frames until it is done.</summary>
    public WebRequest Run(WebRequest request)
    {
        request.Send();
        RunUntil(() => request.IsDone);
        return request;
    }

    /// <summary>Ticks a few frames, to show that something does not happen.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick(1 / 60.0);
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}

[CollectionDefinition(Name)]
public sealed class EngineCollection : ICollectionFixture<EngineFixture>
{
    public const string Name = "Engine";
}
