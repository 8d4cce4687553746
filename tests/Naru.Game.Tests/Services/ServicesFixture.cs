using System.Text.Json;
using Naru.Engine;
using Naru.Game.Tests.Core;

namespace Naru.Game.Tests.Services;

/// <summary>A core fixture with the service clients in their start state and the analytics file at hand.</summary>
public sealed class ServicesFixture : IDisposable
{
    public readonly CoreFixture Core;

    public ServicesFixture(GameSettings? settings = null)
    {
        Core = new CoreFixture(settings);
        GameManager.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    public EngineHost Host => Core.Host;

    public IEnumerable<string> LogMessages => Core.EngineLog.Select(e => e.Message);

    /// <summary>Turns the cloud client on as a passed dependency check does.</summary>
    public static void CloudReady()
    {
        GameManager.isCloudReadyToUse = true;
        CloudAnalytics.SetAnalyticsCollectionEnabled(true);
    }

    public void WriteRemoteConfig(object values) =>
        File.WriteAllText(Path.Combine(Core.DataDir, RemoteConfig.FileName), JsonSerializer.Serialize(values));

    /// <summary>Runs frames until the condition holds; worker threads get real time to finish.</summary>
    public bool RunUntil(Func<bool> condition, int timeoutMs = 5000)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.ElapsedMilliseconds > timeoutMs) return false;
            Host.Tick();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Each line of the analytics file as text: "event Name a=1 b=x" or "property Name = value".</summary>
    public List<string> Analytics()
    {
        string path = Path.Combine(Core.DataDir, CloudAnalytics.FileName);
        if (!File.Exists(path)) return [];
        var lines = new List<string>();
        foreach (string line in File.ReadLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            string name = root.GetProperty("name").GetString()!;
            if (root.GetProperty("kind").GetString() == "property")
            {
                lines.Add("property " + name + " = " + root.GetProperty("value").GetString());
                continue;
            }
            var parts = new List<string> { "event " + name };
            foreach (var p in root.GetProperty("params").EnumerateObject())
                parts.Add(p.Name + "=" + (p.Value.ValueKind == JsonValueKind.String ? "'" + p.Value.GetString() + "'" : p.Value.GetRawText()));
            lines.Add(string.Join(" ", parts));
        }
        return lines;
    }

    public void Dispose() => Core.Dispose();
}
