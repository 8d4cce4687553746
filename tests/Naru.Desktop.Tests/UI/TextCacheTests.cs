namespace Naru.Desktop.Tests.UI;

public class TextCacheTests
{
    // One character a frame: the text's version that frame ('-' no change); the result says whether
    // the text was drawn directly (d) or from the cache (c), re-caching whenever it was stale.
    [Theory]
    [InlineData("1-----", "cccccc")]        // stable
    [InlineData("1--2--3--", "ccccccccc")]  // changes now and then: cached again each time
    [InlineData("123456---", "cdddddddc")]  // a counter: direct while it runs and two frames after, then cached
    [InlineData("12---3---", "cdddccccc")]  // one quick pair, then a single change is cached at once
    public void Changing_texts_are_drawn_directly_until_they_hold_still(string versions, string expected)
    {
        var watch = new ChangeWatch();
        int cachedVersion = -1;
        var drawn = new System.Text.StringBuilder();
        int version = 0;
        for (int frame = 1; frame <= versions.Length; frame++)
        {
            char v = versions[frame - 1];
            if (v != '-') version = v - '0';
            bool stale = version != cachedVersion;
            if (stale && watch.KeepsChanging(version, frame)) { drawn.Append('d'); continue; }
            if (stale) { watch.Cached(version); cachedVersion = version; }
            drawn.Append('c');
        }
        Assert.Equal(expected, drawn.ToString());
    }
}
