namespace Naru.Desktop.Tests;

/// <summary>
/// A test that opens a window. Skipped with a message when no X display can be reached, because a
/// test host without one crashes on window creation.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var why = DisplayProbe.WhyNoDisplay();
        if (why != null) Skip = "Window test skipped: " + why + " (run under xvfb-run, as .ci/run does)";
    }
}

/// <summary>A table of window tests, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var why = DisplayProbe.WhyNoDisplay();
        if (why != null) Skip = "Window test skipped: " + why + " (run under xvfb-run, as .ci/run does)";
    }
}
