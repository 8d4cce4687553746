/*
 * Subscribes to the static Debug log event, logs twice, and expects text and type in call order;
 * the finally block unsubscribes so later logging cannot reach this list.
 */
using Naru.Engine;

namespace Naru.Engine.Tests;

public class LogTests
{
    [Fact]
    public void Subscriber_gets_message_and_type()
    {
        var seen = new List<(string, LogType)>();
        Debug.LogCallback cb = (m, _, t) => seen.Add((m, t));
        Debug.LogMessageReceived += cb;
        try
        {
            Debug.Log("hello");
            Debug.LogError("bad");
        }
        finally { Debug.LogMessageReceived -= cb; }
        Assert.Equal([("hello", LogType.Log), ("bad", LogType.Error)], seen);
    }
}
